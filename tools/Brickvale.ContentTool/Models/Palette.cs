/*
 * Provides a fixed table of Paint values, each built once by Paint.Hex when the class is
 * initialised and then shared by whatever refers to it. An entry pairs a name string with a
 * six-digit hex colour, and a few add a third argument. The field name is for code, while the
 * string is the name the Paint is built with, so renaming one does not change the other. No two
 * entries share a name string, which keeps a lookup by name unambiguous.
 */
using Brickvale.ContentTool.Design;

namespace Brickvale.ContentTool.Models;

/// <summary>Brick colours (display sRGB), named as the finished materials are named.</summary>
public static class Pal
{
    public static readonly Paint White = Paint.Hex("White", "#F4F4F4");
    public static readonly Paint Cream = Paint.Hex("Cream", "#F3E4B8");
    public static readonly Paint Tan = Paint.Hex("Tan", "#E4CD9E");
    public static readonly Paint DarkTan = Paint.Hex("Dark Tan", "#958A73");
    public static readonly Paint LightGrey = Paint.Hex("Light Grey", "#A8ADB1");
    public static readonly Paint Grey = Paint.Hex("Grey", "#7F8589");
    public static readonly Paint DarkGrey = Paint.Hex("Dark Grey", "#5A5E5C");
    /// <summary>
    /// Black, Glass, Silver and Gold pass their own third value; the other entries take the default
    /// of Paint.Hex.
    /// </summary>
    public static readonly Paint Black = Paint.Hex("Black", "#2A2C2E", 0.5f);
    /// <summary>
    /// The string differs from the field name here: "Bright Red" is the name to match, not "Red".
    /// </summary>
    public static readonly Paint Red = Paint.Hex("Bright Red", "#D0261B");
    public static readonly Paint DarkRed = Paint.Hex("Dark Red", "#8A1C16");
    public static readonly Paint Orange = Paint.Hex("Orange", "#F08A24");
    public static readonly Paint Yellow = Paint.Hex("Yellow", "#F6C935");
    public static readonly Paint BrightYellow = Paint.Hex("Bright Yellow", "#FFE45C");
    public static readonly Paint Lime = Paint.Hex("Lime", "#A5CA18");
    public static readonly Paint Green = Paint.Hex("Green", "#4FA83D");
    public static readonly Paint DarkGreen = Paint.Hex("Dark Green", "#23783F");
    public static readonly Paint Teal = Paint.Hex("Teal", "#1F9C9C");
    public static readonly Paint SkyBlue = Paint.Hex("Sky Blue", "#7CC4EA");
    public static readonly Paint Glass = Paint.Hex("Glass", "#A9DDF3", 0.9f);
    public static readonly Paint Blue = Paint.Hex("Blue", "#1F5FB8");
    public static readonly Paint DarkBlue = Paint.Hex("Dark Blue", "#1B3A6B");
    public static readonly Paint Purple = Paint.Hex("Purple", "#7A4BAA");
    public static readonly Paint Pink = Paint.Hex("Pink", "#F29CC1");
    public static readonly Paint Magenta = Paint.Hex("Magenta", "#C2307E");
    public static readonly Paint Brown = Paint.Hex("Brown", "#7A4A2A");
    public static readonly Paint DarkBrown = Paint.Hex("Dark Brown", "#4E2E1A");
    public static readonly Paint Sand = Paint.Hex("Sand", "#DCC38C");
    public static readonly Paint Silver = Paint.Hex("Silver", "#C4C8CC", 0.8f);
    public static readonly Paint Gold = Paint.Hex("Gold", "#D8A93A", 0.8f);
}
