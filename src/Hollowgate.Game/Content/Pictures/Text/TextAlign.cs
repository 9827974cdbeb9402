// Where lines of text sit in their box, across and down.
namespace Hollowgate.Game.Content.Pictures.Text;

public enum TextAlign
{
    Start,
    Center,
    End,
}
