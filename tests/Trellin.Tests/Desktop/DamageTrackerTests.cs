/*
 * Checks which area must be redrawn when a frame's draw commands are compared with the remembered
 * ones. Frame builds the same five commands each time, a row of Changes alters one of them or adds
 * another, and Damage gives the answer: null for the whole window, an empty rectangle for no
 * change, otherwise the area that differs.
 */
using Raylib_cs;
using Trellin.Desktop.Rendering;
using Trellin.Engine;

namespace Trellin.Tests.Desktop;

/// <summary>What part of the kept picture a frame redraws.</summary>
public sealed class DamageTrackerTests
{
    /// <summary>
    /// Takes a command's own fields as its bounds, so the expected areas can be worked out by hand.
    /// </summary>
    private static readonly Func<DrawCommand, Rectangle> Box = c => new Rectangle(c.x, c.y, c.w, c.h);

    /// <summary>
    /// The change runs once the list is complete, so indexes 0 to 4 mean clear, clip, rectangle,
    /// text and clip end.
    /// </summary>
    private static DrawList Frame(Action<DrawList>? change = null)
    {
        var list = new DrawList();
        list.Add(DrawKind.Clear).color = new Trellin.Engine.Color(0, 0, 0);
        ref var clip = ref list.Add(DrawKind.ClipBegin);
        (clip.x, clip.y, clip.w, clip.h) = (0, 0, 540, 960);
        ref var a = ref list.Add(DrawKind.Rect);
        (a.x, a.y, a.w, a.h, a.color) = (10, 10, 100, 50, new Trellin.Engine.Color(200, 0, 0));
        ref var t = ref list.Add(DrawKind.Text);
        (t.x, t.y, t.w, t.h, t.text, t.fontSize) = (300, 400, 120, 40, "00.01", 30);
        list.Add(DrawKind.ClipEnd);
        change?.Invoke(list);
        return list;
    }

    /// <summary>
    /// Gives a reference, so a row can write to the command in place; the slice throws on an index
    /// outside the list.
    /// </summary>
    private static ref DrawCommand At(DrawList list, int i) => ref System.Runtime.InteropServices.MemoryMarshal.GetReference(list.Commands.Slice(i, 1));

    [Fact]
    public void TheFirstFrameAndAResizedWindowAreDrawnWhole()
    {
        var tracker = new DamageTracker();
        Assert.Null(tracker.Damage(Frame(), 540, 960, Box));
        tracker.Remember(Frame(), 540, 960);
        Assert.Null(tracker.Damage(Frame(), 600, 960, Box));
    }

    /// <summary>
    /// Areas get 2 pixels on each side. The rectangle moving from x 10 to 30 covers 10 to 130 in
    /// both places together, hence 8 and a width of 124.
    /// </summary>
    public static TheoryData<string, Action<DrawList>, Rectangle?> Changes => new()
    {
        { "nothing", _ => { }, new Rectangle(0, 0, 0, 0) },
        { "the clock's text", l => At(l, 3).text = "00.02", new Rectangle(298, 398, 124, 44) },
        { "a rectangle moved", l => At(l, 2).x = 30, new Rectangle(8, 8, 124, 54) },
        { "a clip", l => At(l, 1).w = 500, null },
        { "the background", l => At(l, 0).color = new Trellin.Engine.Color(9, 9, 9), null },
        { "most of the window", l => (At(l, 2).w, At(l, 2).h) = (540, 900), null },
        { "a command more", l => l.Add(DrawKind.Rect), null },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AFrameRedrawsWhereItsCommandsDifferFromTheLast(string why, Action<DrawList> change, Rectangle? expected)
    {
        var tracker = new DamageTracker();
        // The size stays the same here, so only the commands can cause damage.
        tracker.Remember(Frame(), 540, 960);

        var damage = tracker.Damage(Frame(change), 540, 960, Box);

        Assert.True(Equals(expected, damage), $"{why}: {(damage is { } d ? $"{d.X},{d.Y} {d.Width}x{d.Height}" : "whole window")}");
    }
}
