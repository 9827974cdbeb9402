// The game's colours: dark weathered iron, blood red and bone, used by every picture and every page so the
// menus, cards and icons read as one set.
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Content.Pictures.Art;

public static class Palette
{
    public static readonly Color Ink = Color.FromHex("#0c0a0b");
    public static readonly Color Charcoal = Color.FromHex("#1a1617");
    public static readonly Color Slate = Color.FromHex("#2a2426");
    public static readonly Color Iron = Color.FromHex("#3d3537");
    public static readonly Color IronLight = Color.FromHex("#6a5f5c");
    public static readonly Color BloodDark = Color.FromHex("#3f0707");
    public static readonly Color Blood = Color.FromHex("#8c1512");
    public static readonly Color BloodBright = Color.FromHex("#c8281e");
    public static readonly Color Bone = Color.FromHex("#ece2cb");
    public static readonly Color BoneShadow = Color.FromHex("#b5a585");
    public static readonly Color Parchment = Color.FromHex("#d9c8a2");
    public static readonly Color Rust = Color.FromHex("#9a4e27");
    public static readonly Color Amber = Color.FromHex("#f0a944");
    public static readonly Color Rot = Color.FromHex("#9fbf3a");

    // The pages drawn live (labels, plate buttons, backdrops; ScreenKit): a cooler iron and a paler bone than the
    // painted pictures, so text and plates stand off the artwork behind them.
    public static readonly Color PageInk = Color.FromHex("#0b0c0f");
    public static readonly Color PageBone = Color.FromHex("#efe6d2");
    public static readonly Color PageBlood = Color.FromHex("#8e1b16");
    public static readonly Color PageIron = Color.FromHex("#34373d");
    public static readonly Color Moss = Color.FromHex("#3d5a2a");
    public static readonly Color Brass = Color.FromHex("#c99a3a");
}
