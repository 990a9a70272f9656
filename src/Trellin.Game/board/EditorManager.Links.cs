using System.Collections;
using Trellin.Engine;
using Trellin.Game.Progress;

namespace Trellin.Game.Board;

/// <summary>
/// Links and lines: whenever two neighbours show numbers one apart, the tile with the larger number draws a line
/// to the other; after the finish the lines are replayed in path order.
/// </summary>
public sealed partial class EditorManager
{
    /// <summary>Brings the links between <paramref name="tempTile"/> and its eight neighbours in line with their numbers.</summary>
    public void CheckLinkState(Tile tempTile, bool cancel)
    {
        var n = tempTile.inputNum;
        var x = tempTile.xPos;
        var y = tempTile.yPos;
        for (var d = 0; d < 8; d++)
        {
            var dx = dir[d, 0];
            var dy = dir[d, 1];
            if (IsOverBound(x + dx, y + dy)) continue;
            var u = tiles[x + dx, y + dy];
            if (u == null || u.inputNum == 0) continue;
            var m = u.inputNum;
            var o = GetDir(d);
            if (m - n == 1)
            {
                if (u.linkedTiles[o] == null) u.SetLink(-dx, -dy, tempTile, o);
                else if (cancel) u.CancelLink(tempTile, o);
            }
            else if (m - n == -1)
            {
                if (tempTile.linkedTiles[d] == null) tempTile.SetLink(dx, dy, u, d);
                else if (cancel) tempTile.CancelLink(u, d);
            }
            else if (tempTile.linkedTiles[d] != null)
            {
                tempTile.CancelLink(u, d);
            }
            else if (u.linkedTiles[o] != null)
            {
                u.CancelLink(tempTile, o);
            }
        }
    }

    /// <summary>Draws every link that the shown numbers form when the scene starts.</summary>
    public void CheckGlobalLink()
    {
        if (!GlobalGameDate.linkSybol) return;
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var t = tiles[x, y];
                if (t != null && !t.isHided) CheckLinkState(t, false);
            }
        }
    }

    /// <summary>One replay of the lines in path order, one tile every 0.1 s after a one-second pause.</summary>
    public IEnumerator SetLinkAnimation(bool init)
    {
        if (!init)
        {
            finishedTiles = new Tile?[maxValue];
            for (var x = 0; x < width; x++)
            {
                for (var y = 0; y < height; y++)
                {
                    var t = tiles[x, y];
                    if (t == null) continue;
                    var slot = t.value - 1;
                    if (slot >= 0 && slot < finishedTiles.Length) finishedTiles[slot] = t;
                    SetLineShown(t, false);
                }
            }
        }
        else
        {
            SetAllLinesShown(false);
        }
        yield return Wait.Seconds(1f);
        for (var n = 0; n < finishedTiles.Length; n++)
        {
            yield return Wait.Seconds(0.1f);
            var t = finishedTiles[n];
            if (t != null) SetLineShown(t, true);
        }
    }

    /// <summary>Replays the lines again and again while <see cref="playAnimation"/> holds.</summary>
    public IEnumerator CirclePlayAnimation()
    {
        if (!playAnimation) yield break;
        yield return SetLinkAnimation(false);
        while (true)
        {
            yield return Wait.Seconds(1f);
            if (!playAnimation) yield break;
            yield return SetLinkAnimation(true);
        }
    }

    /// <summary>Steps the finished board's line display: looping, then static, then hidden, then looping again.</summary>
    public void ChangeAnimationState()
    {
        switch (lineState)
        {
            case LineAnimationState.playAnimation:
                lineState = LineAnimationState.showStatic;
                playAnimation = false;
                StopAllCoroutines();
                SetAllLinesShown(true);
                break;
            case LineAnimationState.showStatic:
                lineState = LineAnimationState.hide;
                SetAllLinesShown(false);
                break;
            case LineAnimationState.hide:
                lineState = LineAnimationState.playAnimation;
                playAnimation = true;
                StartCoroutine(CirclePlayAnimation());
                break;
        }
    }

    private void SetAllLinesShown(bool shown)
    {
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var t = tiles[x, y];
                if (t != null) SetLineShown(t, shown);
            }
        }
    }

    private static void SetLineShown(Tile t, bool shown)
    {
        if (t.lineRenderer != null) t.lineRenderer.enabled = shown;
    }
}
