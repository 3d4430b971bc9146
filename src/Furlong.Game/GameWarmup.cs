using Furlong.Game.Art;
using Furlong.Game.Sound;

namespace Furlong.Game;

/// <summary>
/// Paints and synthesizes, on spare cores, the pictures and sounds the first screens need, while the
/// window opens: the first frame then waits only for what it really shows. Everything made here is
/// made the same way (and cached) as when the game asks for it itself.
/// </summary>
public static class GameWarmup
{
    private static readonly string[] MenuSounds = { "TitleMusic", "Splash", "ButtonPress", "Click", "Whoosh", "ChangeBet" };

    public static Task Start() => Task.Run(() =>
    {
        try
        {
            // The longest first: the title's music and its backdrop.
            var work = new List<Action>
            {
                () => GameSounds.Get(MenuSounds[0]),
                () => _ = GameSprites.TitleBackdrop,
                () => _ = GameSprites.Star,
                () => _ = GameSprites.BadgeNew,
                () => _ = GameSprites.BadgeLocked,
            };
            // Only what the title and the menus play; a race's sounds are made as its scene is laid out.
            foreach (var name in MenuSounds.Skip(1)) work.Add(() => GameSounds.Get(name));
            Parallel.ForEach(work, w => w());
            Furlong.Engine.Hosting.StartupMarks.Mark("warmup_done");
        }
        catch (Exception)
        {
            // Anything that failed here is simply made again, on the game's own thread, when first needed.
        }
    });
}
