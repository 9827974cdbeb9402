// One gamepad as the frame saw it: whether one is plugged in, the buttons held and those that went down or up in this
// frame, the left stick and the two triggers. A host's device writes it each frame; the game only reads it.
using System.Numerics;

namespace Hollowgate.Engine.Input;

public sealed class GamepadState
{
    /// <summary>A trigger counts as pulled from this far, and as let go once back under <see cref="TriggerRelease"/>, so a
    /// finger resting near half way does not fire on every tremble.</summary>
    public const float TriggerPull = 0.6f;
    public const float TriggerRelease = 0.4f;

    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _down = new bool[ButtonCount];
    private readonly bool[] _up = new bool[ButtonCount];

    public bool Connected { get; private set; }

    /// <summary>The left stick: x right, y up (forward), each −1 to 1, as the device reports it (no dead zone).</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>0 at rest to 1 pulled all the way.</summary>
    public float LeftTrigger { get; private set; }

    public float RightTrigger { get; private set; }

    public bool GetButton(GamepadButton button) => _held[(int)button];

    /// <summary>True only in the frame the button went down.</summary>
    public bool GetButtonDown(GamepadButton button) => _down[(int)button];

    /// <summary>True only in the frame the button came up (also when the pad was unplugged while it was held).</summary>
    public bool GetButtonUp(GamepadButton button) => _up[(int)button];

    /// <summary>The engine's input calls this at the start of every frame: what went down or up belongs to one frame.</summary>
    internal void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
    }

    /// <summary>A device reports a button held or not; the change from the last frame is what went down or up.</summary>
    public void SetButton(GamepadButton button, bool held)
    {
        int i = (int)button;
        if (_held[i] == held) return;
        _held[i] = held;
        if (held) _down[i] = true;
        else _up[i] = true;
    }

    public void SetLeftStick(Vector2 stick) =>
        LeftStick = new Vector2(Clean(stick.X, -1f), Clean(stick.Y, -1f));

    /// <summary>The triggers' travel, 0 to 1; each also holds its button while pulled.</summary>
    public void SetTriggers(float left, float right)
    {
        LeftTrigger = Clean(left, 0f);
        RightTrigger = Clean(right, 0f);
        SetButton(GamepadButton.LeftTrigger, Pulled(GamepadButton.LeftTrigger, LeftTrigger));
        SetButton(GamepadButton.RightTrigger, Pulled(GamepadButton.RightTrigger, RightTrigger));
    }

    /// <summary>A pad is there (or not). Unplugging lets go of everything it held, so nothing stays pressed.</summary>
    public void SetConnected(bool connected)
    {
        Connected = connected;
        if (connected) return;
        LetGoOfEverything();
    }

    /// <summary>Every button up, the stick centred and the triggers at rest (the window lost focus, the pad went).</summary>
    public void LetGoOfEverything()
    {
        for (int i = 0; i < ButtonCount; i++) SetButton((GamepadButton)i, false);
        LeftStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
    }

    private bool Pulled(GamepadButton trigger, float travel) => travel >= (GetButton(trigger) ? TriggerRelease : TriggerPull);

    private static float Clean(float v, float min) => float.IsFinite(v) ? Math.Clamp(v, min, 1f) : 0f;
}
