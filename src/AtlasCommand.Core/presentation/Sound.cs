namespace AtlasCommand.Presentation;

/// <summary>One registered sound: a clip with its base volume and pitch, their random spread, and its mixer group.</summary>
public sealed class Sound
{
    public required string name;
    /// <summary>Resource path of the clip, without extension (e.g. "Sounds/ConquerCountry").</summary>
    public required string clip;
    public float volume = 0.75f;
    public float volumeVariance = 0.1f;
    public float pitch = 1f;
    public float pitchVariance = 0.1f;
    public bool loop;
    public string mixerGroup = "FX";
    /// <summary>The channel the sound last played on; -1 before it ever played.</summary>
    public int source = -1;
}

/// <summary>A set of interchangeable clips played at random, loaded from every clip in a resource folder.</summary>
public sealed class SoundGroup
{
    public required string name;
    public required string filePath;
    public string mixerGroup = "Voice";
    public List<string> audioClips = new();
    public float volume = 1f;
}
