/*
 * Names the icon font's glyphs so that scene code can pass them as text to labels and buttons, as
 * HomeScene does with SceneKit.IconLabel and RoundButton. Each value is one character from
 * Unicode's private use area, which has no standard picture, so it shows the intended icon only
 * when drawn with that font.
 */
namespace Brickvale.Game.Scenes;

/// <summary>Glyphs of the icon font (assets/fonts/icons.txt lists them).</summary>
public static class Icons
{
    public const string Home = "\uF2DC";
    public const string Back = "\uF04D";
    public const string Hint = "\uF335";
    public const string Coin = "\uF178";
    /// <summary>
    /// The home menu's "Rate" button uses this glyph, not the separate Rate one below, so changing
    /// Rate leaves that button as it is.
    /// </summary>
    public const string Star = "\uF4CE";
    public const string Share = "\uF497";
    public const string Camera = "\uF100";
    public const string Play = "\uF40A";
    public const string Lock = "\uF33E";
    public const string Check = "\uF12C";
    public const string Close = "\uF156";
    public const string Cart = "\uF110";
    public const string Gift = "\uF2A1";
    public const string Replay = "\uF459";
    public const string ZoomIn = "\uF34B";
    public const string Trophy = "\uF538";
    public const string Video = "\uF567";
    public const string Rate = "\uF513";
    public const string Gallery = "\uF570";
    public const string Eye = "\uF208";
    public const string Help = "\uF2D7";
    public const string Settings = "\uF493";
    public const string People = "\uF00E";
    public const string Download = "\uF1DA";
    public const string Copy = "\uF18F";
    public const string Email = "\uF1EE";
    public const string Folder = "\uF24F";
    public const string Picture = "\uF2E9";
    public const string Music = "\uF387";
    public const string Sound = "\uF57E";
    public const string Vibration = "\uF566";
    public const string Heart = "\uF2D1";
    public const string Refresh = "\uF450";
    public const string Unlock = "\uF33F";
}
