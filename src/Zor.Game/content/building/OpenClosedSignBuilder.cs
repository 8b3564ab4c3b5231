using System.Numerics;
using Zor.Engine;

namespace Zor.Game;

/// <summary>
/// The open/closed board that hangs inside a front window: green "open" face towards the street, red "closed" face
/// on the back. The board object is what the sign flips; it hangs from a short cord.
/// </summary>
public static class OpenClosedSignBuilder
{
    /// <summary>Builds the cord and board under <paramref name="root"/>; returns the board.</summary>
    public static Transform Build(Transform root, BuildingPalette palette)
    {
        Shapes.Box(root, "Cord", new Vector3(0f, 0.22f, 0f), new Vector3(0.01f, 0.2f, 0.01f), palette.Metal);
        // The board is drawn at 2.5 times its size: the sign shows it at scale 0.4, and mirrored in x and y when closed.
        var board = Shapes.Group(root, "Board");
        const float k = 2.5f;
        Shapes.Box(board, "Open face", new Vector3(0f, 0f, -0.012f), new Vector3(0.5f * k, 0.26f * k, 0.012f), palette.SignOpen, ShapeRole.Dynamic);
        Shapes.Box(board, "Closed face", new Vector3(0f, 0f, 0.012f), new Vector3(0.5f * k, 0.26f * k, 0.012f), palette.Awning, ShapeRole.Dynamic);
        Shapes.Box(board, "Lettering", new Vector3(0f, 0f, -0.02f), new Vector3(0.34f * k, 0.06f * k, 0.004f), palette.AwningLight, ShapeRole.Dynamic);
        Shapes.Box(board, "Lettering closed", new Vector3(0f, 0f, 0.02f), new Vector3(0.34f * k, 0.03f * k, 0.004f), palette.AwningLight, ShapeRole.Dynamic);
        board.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        return board;
    }
}
