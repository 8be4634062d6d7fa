/*
 * Checks how a stored effects volume turns into loudness, first through a whole headless game and
 * then directly on the gain curve. The constructor and Dispose both clear the static UserData and
 * SoundManager instances, because xUnit builds a new object for each test case and the statics
 * would otherwise carry over.
 */
using WhiskerWheels.Engine;

namespace WhiskerWheels.Tests.Audio;

[Collection("Statics")]
public sealed class VolumeTests : IDisposable
{
    public VolumeTests() { UserData.instance = null; SoundManager.instance = null; }
    public void Dispose() { UserData.instance = null; SoundManager.instance = null; }

    [Theory]
    [InlineData(0)]
    [InlineData(50)]
    [InlineData(100)]
    public void The_engine_hum_starts_at_the_effects_volume_from_its_first_sample(int effects)
    {
        using var host = new HeadlessHost(Game.Definition, quietLog: true);
        // Written before the scene loads, since the test judges the very first play event of the
        // loop.
        StoredKeys.EffectsVolume.Write(host.Engine.SharedPrefs, effects);
        host.Load("TestTrack");
        host.Step(3);
        var car = host.Engine.FindObjectOfType<CarControllerNew>()!;
        var first = host.Audio.Events.First(e => e.Clip == "engine_loop" && e.Kind == "play");
        Assert.Equal(car.EngineSoundS!.Volume, first.Volume, 5);
        float gain = StoredKeys.Volume(StoredKeys.EffectsVolume, host.Engine.SharedPrefs);
        // A gain of zero gets its own check, because the ratio below would be 0 / 0.
        if (effects == 0) Assert.Equal(0f, first.Volume);
        else Assert.InRange(first.Volume / gain, 0.35f * CarBuilder.HumLevel, 0.42f * CarBuilder.HumLevel); // the car's own hum level
    }

    [Fact]
    public void Each_volume_step_is_the_same_change_in_loudness_down_to_minus_30_dB_then_off()
    {
        static double Db(int stored) => 20 * Math.Log10(VolumeCurve.Gain(stored));
        Assert.Equal(1f, VolumeCurve.Gain(100));
        Assert.Equal(-30, Db(10), 3);
        Assert.Equal(0f, VolumeCurve.Gain(0));
        // Nine steps from 100 to 10 share the 30 dB, so each is about 3.33 dB quieter than the
        // last.
        for (int v = 100; v > 10; v -= 10) Assert.Equal(-30.0 / 9, Db(v - 10) - Db(v), 3);
        // Out of range (an edited file) is clamped; between the lowest step and off it only falls.
        Assert.Equal(1f, VolumeCurve.Gain(250));
        Assert.Equal(0f, VolumeCurve.Gain(-5));
        Assert.True(VolumeCurve.Gain(5) < VolumeCurve.Gain(10) && VolumeCurve.Gain(5) > 0);
    }
}
