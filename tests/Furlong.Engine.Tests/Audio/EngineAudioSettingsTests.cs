/*
 * Checks that volumes set on an engine with no mixer yet reach the one assigned later, and that
 * later changes reach it too.
 */
using Furlong.Engine.Audio;
using Furlong.Engine.Core;
using Furlong.Engine.Storage;

namespace Furlong.Engine.Tests.Audio;

public class EngineAudioSettingsTests
{
    [Fact]
    public void A_device_opened_later_takes_on_the_gain_and_the_players_volumes_set_before()
    {
        var engine = new EngineCore(new MemoryStore(), 1);
        engine.AudioMasterGain = 2f;
        engine.SetBusVolume(AudioBus.Music, 0.25f);
        // Out of range on purpose: the mixer should report 1.
        engine.SetBusVolume(AudioBus.Effects, 7f);
        var mixer = new Mixer(1000, ceiling: 100f);
        engine.Audio = new MixingAudio(mixer);
        Assert.Equal(2f, mixer.MasterGain);
        Assert.Equal(0.25f, mixer.BusVolume(AudioBus.Music));
        Assert.Equal(1f, mixer.BusVolume(AudioBus.Effects));
        engine.SetBusVolume(AudioBus.Music, 0.5f);
        Assert.Equal(0.5f, mixer.BusVolume(AudioBus.Music));
    }
}
