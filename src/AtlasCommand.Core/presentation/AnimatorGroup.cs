namespace AtlasCommand.Presentation;

/// <summary>
/// One animator as the game drives it (set a trigger, play a state by name, set a boolean parameter)
/// over many widgets at once: each name is routed to a clip that animates its own widget, so a
/// counter's pop and a panel's slide run side by side (a node's own <see cref="UI.Animator"/> plays
/// one state at a time). A name without a clip does nothing, so the game may ask for animations a
/// screen does not have.
/// </summary>
public sealed class AnimatorGroup
{
    private readonly Dictionary<string, Action> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<bool>> flags = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> values = new(StringComparer.Ordinal);
    private readonly List<string> fired = new();

    public AnimatorGroup(string name) => Name = name;

    public string Name { get; }

    /// <summary>Whether the animated object is shown; a hidden animator ignores triggers that the game guards with it.</summary>
    public Func<bool> IsActive { get; set; } = () => true;

    /// <summary>Every trigger and state asked for, in order (what the animator was told, for checks and logs).</summary>
    public IReadOnlyList<string> Fired => fired;

    /// <summary>Registers the clip played by a trigger or state of this name.</summary>
    public AnimatorGroup On(string triggerOrState, Action clip)
    {
        clips[triggerOrState] = clip;
        return this;
    }

    /// <summary>Registers what a boolean parameter does when it changes.</summary>
    public AnimatorGroup OnBool(string parameter, Action<bool> clip)
    {
        flags[parameter] = clip;
        return this;
    }

    public void SetTrigger(string trigger) => Run(trigger);

    public void Play(string state) => Run(state);

    public void SetBool(string parameter, bool value)
    {
        if (values.TryGetValue(parameter, out bool old) && old == value) return;
        values[parameter] = value;
        fired.Add(parameter + "=" + (value ? "true" : "false"));
        if (flags.TryGetValue(parameter, out var clip)) clip(value);
    }

    public bool GetBool(string parameter) => values.GetValueOrDefault(parameter);

    private void Run(string name)
    {
        fired.Add(name);
        if (clips.TryGetValue(name, out var clip)) clip();
    }
}
