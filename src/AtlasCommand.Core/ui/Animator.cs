namespace AtlasCommand.UI;

/// <summary>
/// Plays named animation states on one node. A state is a clip (a function that builds the
/// tween to run on the node, so it starts from the node's current values) with an optional state
/// that follows when it ends, or a loop. Triggers and boolean parameters start states through
/// transitions registered by name: the names are the contract between the code that fires them
/// and the screen that defines the clips. Unknown names do nothing.
/// </summary>
public sealed class Animator
{
    private sealed record State(string Name, Func<Node, Tween> Clip, string? Next, bool Loop);
    private sealed record Transition(string? From, string To);

    private readonly Node node;
    private readonly Dictionary<string, State> states = new();
    private readonly Dictionary<string, List<Transition>> triggers = new();
    private readonly Dictionary<string, (string WhenTrue, string WhenFalse)> bools = new();
    private readonly Dictionary<string, bool> boolValues = new();
    private Tween? playing;

    public Animator(Node node) => this.node = node;

    /// <summary>Runs on real time, not the game's scaled time (for menus shown while paused).</summary>
    public bool Unscaled { get; set; }

    public string? CurrentState { get; private set; }
    public bool IsPlaying => playing is { IsDone: false };

    /// <summary>Raised with the state's name when a (non-looping) state's clip ends.</summary>
    public event Action<string>? OnStateFinished;

    public Animator AddState(string name, Func<Node, Tween> clip, string? next = null, bool loop = false)
    {
        states[name] = new State(name, clip, next, loop);
        return this;
    }

    /// <summary>A trigger that plays <paramref name="toState"/>, from any state or only from <paramref name="fromState"/>.</summary>
    public Animator AddTrigger(string trigger, string toState, string? fromState = null)
    {
        if (!triggers.TryGetValue(trigger, out var list)) triggers[trigger] = list = new();
        list.Add(new Transition(fromState, toState));
        return this;
    }

    /// <summary>A boolean parameter that plays one state when it becomes true and another when it becomes false.</summary>
    public Animator AddBool(string parameter, string whenTrue, string whenFalse)
    {
        bools[parameter] = (whenTrue, whenFalse);
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Plays a state from its start (restarting it when it is already playing). False for an unknown state.</summary>
    public bool Play(string stateName)
    {
        if (!states.TryGetValue(stateName, out var state)) return false;
        CurrentState = state.Name;
        playing = state.Clip(node);
        playing.Unscaled = Unscaled;
        playing.Advance(0f);
        CheckFinished();
        return true;
    }

    /// <summary>Fires a trigger: the first transition that applies from the current state plays. False when none applies.</summary>
    public bool SetTrigger(string trigger)
    {
        if (!triggers.TryGetValue(trigger, out var list)) return false;
        var t = list.FirstOrDefault(t => t.From is null || t.From == CurrentState);
        return t is not null && Play(t.To);
    }

    /// <summary>Sets a boolean parameter; a change plays its state, setting the same value again does nothing.</summary>
    public void SetBool(string parameter, bool value)
    {
        bool old = boolValues.GetValueOrDefault(parameter);
        boolValues[parameter] = value;
        if (old == value || !bools.TryGetValue(parameter, out var pair)) return;
        Play(value ? pair.WhenTrue : pair.WhenFalse);
    }

    public bool GetBool(string parameter) => boolValues.GetValueOrDefault(parameter);

    internal void Update(float deltaSeconds, float unscaledDeltaSeconds)
    {
        if (playing is null || playing.IsDone) return;
        playing.Advance(Unscaled ? unscaledDeltaSeconds : deltaSeconds);
        CheckFinished();
    }

    private void CheckFinished()
    {
        if (playing is null || !playing.IsDone || CurrentState is null) return;
        var state = states[CurrentState];
        // A zero-length looping clip would replay forever within one frame.
        if (state.Loop && playing.Seconds > 0f) { Play(state.Name); return; }
        playing = null;
        OnStateFinished?.Invoke(state.Name);
        if (state.Next is not null) Play(state.Next);
    }
}
