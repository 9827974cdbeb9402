// Responses the biquad filter can take.
// Depends on nothing.
namespace Hollowgate.Game.Content.Sounds;

public enum FilterType
{
    LowPass,
    HighPass,
    BandPass,
    Peak,
    Notch,
}
