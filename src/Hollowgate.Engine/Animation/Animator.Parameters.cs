// The Animator's integer parameters: declared with a default by content, read and written by behaviours.
// Unknown names are ignored on write and read as 0, like a missing lookup elsewhere in the engine.
namespace Hollowgate.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Declares an integer parameter with its default; declaring it again changes the default and the value.</summary>
    public void AddParameter(string name, int defaultValue = 0)
    {
        _parameters[name] = new IntParameter { Default = defaultValue, Value = defaultValue };
        _settled = false;
        Evaluate();
    }

    public bool HasParameter(string name) => _parameters.ContainsKey(name);

    public IEnumerable<string> ParameterNames => _parameters.Keys;

    /// <summary>The parameter's value; 0 for a name that was never declared.</summary>
    public int GetInteger(string name) => _parameters.TryGetValue(name, out var p) ? p.Value : 0;

    /// <summary>Sets the parameter and takes any transition it triggers at once; an undeclared name is ignored.</summary>
    public void SetInteger(string name, int value)
    {
        if (!_parameters.TryGetValue(name, out var p) || p.Value == value) return;
        p.Value = value;
        _settled = false;
        Evaluate();
    }

    /// <summary>Every parameter back to its default and the animator back in its first state.</summary>
    public void ResetParameters()
    {
        foreach (var p in _parameters.Values) p.Value = p.Default;
        _settled = false;
        _resetOnEnable = false;
        _current = null;
        if (_states.Count > 0) Enter(_states[0], fade: false);
        Evaluate();
    }

    private sealed record IntParameter
    {
        public int Default { get; init; }
        public int Value { get; set; }
    }
}
