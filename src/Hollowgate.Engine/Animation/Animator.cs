// Animation controller of a character: named integer parameters with defaults, and states chosen from them
// by a transition table. The renderer reads the current state and its normalized time to pose the model.
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Animation;

public sealed partial class Animator : Component
{
    private Dictionary<string, IntParameter> _parameters = new(StringComparer.Ordinal);
    private List<AnimatorState> _states = new();
    private List<Transition> _transitions = new();
    private AnimatorState? _current;
    private AnimatorState? _previous;
    private float _stateTime;
    private float _fadeTime;
    private bool _resetOnEnable;
    // True once the transitions were looked at with the state's minimum duration over and none was taken: until a
    // parameter, a transition or the state changes, looking again would find the same.
    private bool _settled;

    /// <summary>Playback rate of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Moves the transform by the current state's root motion each frame.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Seconds over which the renderer blends from the previous state into a new one.</summary>
    public float CrossFadeDuration { get; set; } = 0.15f;

    public AnimatorState? CurrentState => _current;
    public string? CurrentStateName => _current?.Name;

    /// <summary>The state left at the last transition, while the cross-fade runs; null once it is over.</summary>
    public string? PreviousStateName => BlendWeight < 1f ? _previous?.Name : null;

    /// <summary>Weight of the current state's pose against the previous one: 0 just after a transition, 1 when settled.</summary>
    public float BlendWeight => _previous is null || CrossFadeDuration <= 0f ? 1f : MathUtil.Clamp01(_fadeTime / CrossFadeDuration);

    /// <summary>Seconds since the current state was entered.</summary>
    public float StateTime => _stateTime;

    /// <summary>Cycles of the current state played since it was entered (1.5 = halfway through the second); non-looping states stop at 1.</summary>
    public float NormalizedTime
    {
        get
        {
            if (_current is null) return 0f;
            float t = _stateTime * _current.Speed / _current.Length;
            return _current.Loop ? t : MathUtil.Clamp01(t);
        }
    }

    public IEnumerable<AnimatorState> States => _states;

    /// <summary>Declares a state; the first one declared is where the animator starts and returns to on a reset.</summary>
    public AnimatorState AddState(string name, float length = 1f, bool loop = true)
    {
        if (GetState(name) is not null) throw new ArgumentException($"state '{name}' is already declared", nameof(name));
        var state = new AnimatorState(name) { Length = length, Loop = loop };
        _states.Add(state);
        if (_current is null && SceneObject?.Scene?.IsRunning == true) Enter(_states[0], fade: false);
        return state;
    }

    public AnimatorState? GetState(string name) => _states.Find(s => s.Name == name);

    /// <summary>From any state, go to <paramref name="toState"/> while the parameter equals the value.
    /// Transitions are tried in the order added; the first that matches decides.</summary>
    public void AddTransition(string parameter, int value, string toState)
    {
        var target = GetState(toState) ?? throw new ArgumentException($"no state '{toState}'", nameof(toState));
        _transitions.Add(new Transition(parameter, value, target));
        _settled = false;
    }

    protected internal override void OnEnabled()
    {
        // A character switched on again starts over from its defaults, whatever it was doing before.
        if (_resetOnEnable) ResetParameters();
        else if (_current is null && _states.Count > 0) Enter(_states[0], fade: false);
        Evaluate();
    }

    protected internal override void OnDisabled() => _resetOnEnable = true;

    protected internal override void OnLateFrame()
    {
        float dt = Time.DeltaTime;
        _stateTime += dt * Speed;
        _fadeTime += dt;
        Evaluate();
        if (ApplyRootMotion && _current is { RootMotion: var v } && v != Vector3.Zero)
            Transform.Position += Transform.TransformDirection(v) * dt;
    }

    private void Evaluate()
    {
        if (_settled) return;
        if (_current is not null && _stateTime < _current.MinimumDuration) return;
        foreach (var t in _transitions)
        {
            if (GetInteger(t.Parameter) != t.Value) continue;
            if (!ReferenceEquals(t.To, _current)) Enter(t.To, fade: true);
            else _settled = true;
            return;
        }
        _settled = true;
    }

    private void Enter(AnimatorState state, bool fade)
    {
        _previous = fade ? _current : null;
        _current = state;
        _settled = false;
        _stateTime = 0f;
        _fadeTime = 0f;
    }

    protected internal override void OnCloned(Component original)
    {
        var states = new Dictionary<AnimatorState, AnimatorState>(ReferenceEqualityComparer.Instance);
        _states = _states.ConvertAll(s => states[s] = s.Copy());
        _transitions = _transitions.ConvertAll(t => t with { To = states[t.To] });
        _parameters = _parameters.ToDictionary(p => p.Key, p => p.Value with { }, StringComparer.Ordinal);
        _current = _current is null ? null : states[_current];
        _previous = _previous is null ? null : states[_previous];
        // Parameter values are play state, not scene values: a new character starts from the defaults.
        _resetOnEnable = true;
        _settled = false;
    }

    private sealed record Transition(string Parameter, int Value, AnimatorState To);
}
