using System.Globalization;
using System.Text;
using Runner;
using Runner.Engine.Rendering;
using Runner.Engine.Scenes;

namespace Runner.BlockTemplates;

/// <summary>
/// A top view of a generated block in text: one row per 10 units of z from the start, columns 4 units wide across
/// the track (lanes at x = -20, 0 and 20), each cell marked by the piece whose drawn footprint covers it.
/// </summary>
public static class LaneMap
{
    private const float HalfWidth = 36f;
    private const float CellWidth = 4f;
    private const float RowLength = 10f;

    public const string Legend = "l low barrier (jump)  h high barrier (roll)  T train  M moving train  / ramp  b bumper  W wall  P portal  : tunnel  ~ water  . track";

    public static string Draw(SceneObject block, float length)
    {
        int columns = (int)(2 * HalfWidth / CellWidth), rows = Math.Max(1, (int)MathF.Ceiling(length / RowLength));
        var grid = new char[rows, columns];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++) grid[r, c] = ' ';
        // Lower layers first, so an obstacle is never hidden by the ground or a tunnel around it.
        for (int layer = 0; layer < 3; layer++)
            foreach (var node in block.GetComponentsInChildren<BlockRenderer>(includeInactive: true))
            {
                char mark = MarkOf(node.AssetName, out int markLayer);
                if (mark == '\0' || markLayer != layer) continue;
                foreach (var piece in node.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                    Fill(grid, piece.WorldBounds, mark, rows, columns);
            }

        var text = new StringBuilder();
        text.Append("     z |").Append('-', columns).Append("|\n");
        for (int r = 0; r < rows; r++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{r * RowLength,6:0} |");
            for (int c = 0; c < columns; c++) text.Append(grid[r, c]);
            text.Append("|\n");
        }
        text.Append(Legend).Append('\n');
        return text.ToString();
    }

    private static void Fill(char[,] grid, BoundsBox b, char mark, int rows, int columns)
    {
        for (int r = 0; r < rows; r++)
        {
            float z0 = r * RowLength;
            if (b.Max.Z < z0 || b.Min.Z >= z0 + RowLength) continue;
            for (int c = 0; c < columns; c++)
            {
                float x0 = -HalfWidth + c * CellWidth;
                if (b.Max.X < x0 || b.Min.X >= x0 + CellWidth) continue;
                grid[r, c] = mark;
            }
        }
    }

    // The mark of a piece and the layer it is drawn in (0 ground, 1 tunnel, 2 obstacles); none for scenery.
    private static char MarkOf(string assetName, out int layer)
    {
        if (!StylePieces.TryParse(assetName, out string kind, out _)) { layer = 2; return '\0'; }
        layer = kind switch { "Track" or "Water" => 0, "Tunnel" => 1, _ => 2 };
        return kind switch
        {
            "Track" => '.',
            "Water" => '~',
            "Tunnel" => ':',
            "BarrierLow" => 'l',
            "BarrierHigh" => 'h',
            "Train" => 'T',
            "TrainMoving" => 'M',
            "Ramp" => '/',
            "Bumper" => 'b',
            "Wall" => 'W',
            "Portal" => 'P',
            _ => '\0',
        };
    }
}
