/*
 * Builds the ten keys in world space from a layout measured in canvas units, so sizes are scaled
 * and centres converted before use. Each key object carries its own face, collider and digit, with
 * the label and edge as children under one parent, which is returned.
 */
using System.Globalization;
using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Screens;

namespace Trellin.Game.Scenes;

/// <summary>The number pad below the board: keys 1–5 over 6–9 and 0, each a rounded key tagged "board" with its digit.</summary>
public static class NumberPad
{
    public static GameObject Create(SceneBuilder b, PlaySceneLayout layout, int theme)
    {
        var pad = b.CreateObject("NumberBoard");
        // World units per canvas unit. On a 9 × 9 board, 984 / (9 × 2.1) is about 52 canvas units
        // per world unit, so a 172 wide key becomes about 3.3.
        var k = 1f / layout.canvasPerWorld;
        for (var i = 0; i < PlaySceneLayout.PadDigits.Length; i++)
        {
            var digit = PlaySceneLayout.PadDigits[i];
            var key = b.CreateObject("Key" + digit.ToString(CultureInfo.InvariantCulture), pad.transform);
            key.tag = PlayScene.KeyTag;
            // The index picks both digit and place, so the order of PadDigits matters: index 9 is
            // digit 0, in row 1, column 4.
            key.transform.position = layout.CanvasToWorld(layout.KeyCentre(i));

            var label = b.CreateObject("Label", key.transform).AddComponent<TextRenderer>();
            label.text = digit.ToString(CultureInfo.InvariantCulture);
            label.fontSize = PlaySceneLayout.KeyLabelSize * k;
            label.boxWidth = PlaySceneLayout.KeyWidth * k;
            label.bold = true;
            label.sortingOrder = 2;

            var face = key.AddComponent<SpriteRenderer>();
            face.shape = SpriteShape.RoundedSquare;
            face.roundness = 0.36f;
            face.size = new Vector2(PlaySceneLayout.KeyWidth * k, PlaySceneLayout.KeyHeight * k);
            face.color = ThemeManager.tileColor[theme];
            face.sortingOrder = 1;

            var edge = b.CreateObject("Edge", key.transform).AddComponent<SpriteRenderer>();
            edge.shape = SpriteShape.RoundedSquare;
            edge.roundness = 0.36f;
            // Eight units more than the face in each direction, a rim of 4 per side.
            edge.size = new Vector2((PlaySceneLayout.KeyWidth + 8f) * k, (PlaySceneLayout.KeyHeight + 8f) * k);
            edge.color = ThemeManager.edgeColor[theme];

            key.AddComponent<BoxCollider2D>().size = new Vector2(PlaySceneLayout.KeyWidth * k, PlaySceneLayout.KeyHeight * k);
            key.AddComponent<InputBoard>().number = digit;
        }
        return pad;
    }
}
