/*
 * Checks that painting runners' pictures in the background gives the race the same result as
 * painting on demand. The test starts PaintAhead, asks for one runner before awaiting it, then
 * compares every runner with both the GameSprites cache and a direct drawing.
 */
using Furlong.Engine.Core;
using Furlong.Engine.Drawing;
using Furlong.Game.Art;
using Furlong.Game.Data;
using Furlong.Game.Field;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Art;

public class PaintAheadTests
{
    /// <summary>
    /// Only the body colour and coat vary between runners; the other silks colours are fixed.
    /// </summary>
    private static GameObject Runner(uint body, int coat)
    {
        var o = new GameObject("R" + body);
        o.AddComponent(new RunnerLook
        {
            Silks = new SilksColours(SilksPattern.Plain, Rgba.FromHex(body), Rgba.FromHex(0xFFFFFF), Rgba.FromHex(0x101010)),
            Coat = coat,
        });
        return Templates.MakeTemplate(o);
    }

    [Fact]
    public async Task Pictures_painted_ahead_are_the_ones_the_race_shows_and_match_painting_afresh()
    {
        // Colours of this test's own, so no other test has painted them into the cache first.
        var field = new[] { Runner(0x3A7A1C, 1), Runner(0x7A1C3A, 2), Runner(0x1C3A7A, 3) };
        var ahead = RunnerLookBuilder.PaintAhead(field);
        // The race may ask while the worker is still painting: both end up with the one picture kept.
        var early = RunnerLookBuilder.PicturesFor(field[1]);
        // The limit turns a stuck worker into a failed test instead of a hung run.
        await ahead.WaitAsync(TimeSpan.FromSeconds(60));

        foreach (var runner in field)
        {
            var look = runner.GetComponent<RunnerLook>()!;
            var silks = GameSprites.ToSilks(look.Silks!);
            var (standing, gallop) = RunnerLookBuilder.PicturesFor(runner);
            Assert.Same(standing, GameSprites.HorseStanding(look.Silks!, look.Coat));
            Assert.Same(gallop, GameSprites.HorseGallop(look.Silks!, look.Coat));
            Assert.Equal(HorseDrawing.Draw(silks, HorseCoat.Of(look.Coat), HorsePose.Standing, 40, 96).Rgba, standing.Image.Rgba);
            Assert.Equal(6, gallop.Length);
            // Six frames split one stride evenly, at phases 0, 1/6 and so on to 5/6; phase 1 is
            // not drawn.
            for (int i = 0; i < gallop.Length; i++)
                Assert.Equal(HorseDrawing.Draw(silks, HorseCoat.Of(look.Coat), HorsePose.Gallop(i / 6f), 40, 96).Rgba, gallop[i].Image.Rgba);
        }
        Assert.Same(early.gallop, RunnerLookBuilder.PicturesFor(field[1]).gallop);
    }
}
