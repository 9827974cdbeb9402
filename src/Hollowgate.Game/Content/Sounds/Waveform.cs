// Oscillator shapes used by the tone generators.
// Depends on nothing.
namespace Hollowgate.Game.Content.Sounds;

public enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}
