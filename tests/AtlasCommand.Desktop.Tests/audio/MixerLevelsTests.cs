using AtlasCommand.Desktop.Audio;

namespace AtlasCommand.Desktop.Tests.Audio;

public sealed class MixerLevelsTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]      // the mixer's floor is silence, not a whisper
    [InlineData(-200f, 0f)]
    [InlineData(12f, 1f)]       // never louder than the clip itself
    public void DecibelsBecomeGain(float db, float gain) => Assert.Equal(gain, MixerLevels.DecibelsToGain(db), 3);

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(4f, 1f)]        // beyond an octave is clamped to what OpenAL takes
    [InlineData(0f, 0f)]        // a broken pitch plays as recorded rather than failing
    [InlineData(float.NaN, 0f)]
    public void PitchFactorsBecomeOctaves(float pitch, float octaves) => Assert.Equal(octaves, MixerLevels.PitchToOctaves(pitch), 3);

    [Theory]
    [InlineData("Music", "musicVol")]
    [InlineData("Voice", "voiceVol")]
    [InlineData("FX", "sfxVol")]
    [InlineData("Ambience", "sfxVol")]
    public void GroupsAreScaledByTheirParameter(string group, string parameter) => Assert.Equal(parameter, MixerLevels.ParameterOf(group));
}
