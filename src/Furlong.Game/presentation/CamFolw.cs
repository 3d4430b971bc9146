/*
 * Timers set in Start stage the follow: runners are gathered at 0.55 s, following is allowed at 1
 * s, and a leader is first picked from that list at 3 s. UpdateTarget only chooses the target;
 * FixedUpdate does the moving. The camera holds still while the target is missing or following is
 * off.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Time;

namespace Furlong.Game.Presentation;

/// <summary>
/// The race camera: every two seconds it picks the runner furthest up the track, and every physics
/// step it eases its y toward that runner. It never moves across the track.
/// </summary>
public partial class CamFolw : Component
{
    public float interpVelocity;
    public GameObject? target;
    public Vector3 offset;
    private Vector3 targetPos;
    public List<GameObject> HorseField = new();
    private GameObject? currLeader;

    public override void Start()
    {
        cnfoll = false;
        targetPos = Position;
        Invoke(nameof(FindTarg), 1f);
        InvokeRepeating(nameof(UpdateTarget), 3f, 2f);
        Invoke(nameof(FndHorses), 0.55f);
        RceHasFinished = false;
    }

    internal void FindTarg() => cnfoll = true;

    internal void FndHorses() => Scene.FindAllWithTag("Horse", HorseField);

    internal void UpdateTarget()
    {
        currLeader = null;
        for (int i = 0; i < HorseField.Count; i++)
        {
            var h = HorseField[i];
            if (!h.Exists()) continue;
            // With >=, runners level in y give the lead to the later one in the list.
            if (currLeader is null || h.Position.Y >= currLeader.Position.Y) currLeader = h;
        }
        target = currLeader;
    }

    public override void FixedUpdate()
    {
        if (!target.Exists() || !cnfoll) return;
        var cam = Position;
        var t = target!.Position;
        var direction = t - new Vector3(cam.X, cam.Y, t.Z);
        interpVelocity = direction.Length() * 5f;
        // Normalizing a zero vector gives NaN, so a camera exactly on its target skips it.
        if (interpVelocity > 0f)
            targetPos = cam + Vector3.Normalize(direction) * interpVelocity * GameClock.FixedDeltaTime;
        else
            targetPos = cam;
        // The offset is added anew each step, so its effect is magnified: with 0.02 s steps and
        // offset.Y at 1, the camera settles 10 units above the target.
        Position = Vector3.Lerp(cam, new Vector3(cam.X, targetPos.Y + offset.Y, cam.Z), 0.25f);
    }
}
