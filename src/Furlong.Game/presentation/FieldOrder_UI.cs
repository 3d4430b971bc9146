using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Race;

namespace Furlong.Game.Presentation;

/// <summary>
/// The running-order board: fades in a few seconds into the race and lists the first five runners
/// (greatest y leads) every two seconds. The board's own alpha is its object's.
/// </summary>
public sealed class FieldOrder_UI : Component
{
    public List<GameObject> HorseField = new();
    public TextRenderer? Txt_Posit1, Txt_Posit2, Txt_Posit3, Txt_Posit4, Txt_Posit5;
    public GameObject? cver;
    private bool CnFdeTxt, CnFdeCver;

    private readonly List<GameObject> sorted = new();
    private TextRenderer?[] lines = System.Array.Empty<TextRenderer?>();
    private static readonly string[] Prefixes = { "1_", "2_", "3_", "4_", "5_" };

    public bool IsFadingIn => CnFdeTxt;

    public override void Start()
    {
        lines = new[] { Txt_Posit1, Txt_Posit2, Txt_Posit3, Txt_Posit4, Txt_Posit5 };
        Invoke(nameof(FindHorses), 0.52f);
        InvokeRepeating(nameof(UpdateTxt), 3f, 2f);
        CnFdeTxt = false;
        CnFdeCver = false;
    }

    private void FindHorses()
    {
        HorseField = FindAllWithTag("Horse");
        Invoke(nameof(StartFde), 5f);
    }

    private void StartFde()
    {
        CnFdeTxt = true;
        CnFdeCver = true;
    }

    public override void Update()
    {
        if (CnFdeTxt && GameObject.Alpha < 1f) GameObject.Alpha += 0.002f;
        if (cver.Exists() && CnFdeCver && cver!.Alpha < 0.3f) cver.Alpha += 0.002f;
    }

    private void UpdateTxt()
    {
        // A stable insertion sort on y, greatest first: runners level in y keep the order they were found in.
        sorted.Clear();
        foreach (var h in HorseField)
        {
            if (!h.Exists()) continue;
            float y = h.Position.Y;
            int at = sorted.Count;
            while (at > 0 && sorted[at - 1].Position.Y < y) at--;
            sorted.Insert(at, h);
        }
        for (int k = 0; k < lines.Length && k < sorted.Count; k++)
        {
            var line = lines[k];
            if (line is null) continue;
            var r = sorted[k].GetComponent<HorseNew>();
            string name = r is null ? sorted[k].Name : r.Name ?? "";
            string gap = r is null ? "" : " ", odds = r?.oddsTxt ?? "";
            if (!Reads(line.Text, Prefixes[k], name, gap, odds)) line.Text = Prefixes[k] + name + gap + odds;
        }
    }

    /// <summary>Whether a line already reads these parts run together: the order seldom changes between refreshes.</summary>
    private static bool Reads(string? text, string a, string b, string c, string d)
    {
        var t = text.AsSpan();
        if (t.Length != a.Length + b.Length + c.Length + d.Length) return false;
        return t.StartsWith(a, StringComparison.Ordinal) && t[a.Length..].StartsWith(b, StringComparison.Ordinal)
            && t[(a.Length + b.Length)..].StartsWith(c, StringComparison.Ordinal) && t[(a.Length + b.Length + c.Length)..].SequenceEqual(d);
    }
}
