namespace Pinworks.Window.Tests;

/// <summary>
/// Writes the contact sheet of the shipped level list (<c>--contact-sheet</c>): a grid of nine
/// columns of 180 × 320 cells with 8 pixels between and around them, one cell a level in order.
/// </summary>
public sealed class ContactSheetWindowTests
{
    private const int Cell = 180, CellHeight = 320, Gap = 8, Columns = 9;

    [WindowFact]
    public void Every_level_gets_a_cell_in_order_and_the_levels_with_other_backdrops_look_apart()
    {
        using var folder = new TempFolder();
        var sheet = folder.File(Path.Combine("sheets", "overview.png"));

        var run = DesktopProgram.Start("--contact-sheet", sheet);

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}; stderr:\n{run.stderr}");
        var image = PngImage.Load(sheet);
        using var list = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(DesktopProgram.repositoryRoot, "assets", "levels", "levels.json")),
            new System.Text.Json.JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
        int levels = list.RootElement.GetProperty("lstAllLevel").GetArrayLength();
        int rows = (levels + Columns - 1) / Columns;
        Assert.Equal(Gap + Columns * (Cell + Gap), image.width);
        Assert.Equal(Gap + rows * (CellHeight + Gap), image.height);
        // Level 1 plays under the sky, level 5 in the cave (its file says so): the cave is far darker.
        Assert.True(Brightness(image, 5) < 0.6 * Brightness(image, 1), $"level 5 {Brightness(image, 5):0} against level 1 {Brightness(image, 1):0}");
    }

    [WindowFact]
    public void A_contact_sheet_without_a_file_name_is_refused_before_anything_opens()
    {
        var run = DesktopProgram.Start("--contact-sheet");

        Assert.Equal(2, run.exitCode);
        Assert.Contains("--contact-sheet needs a value", run.stderr);
    }

    /// <summary>Mean of r + g + b over the cell of <paramref name="level"/> (counting from 1).</summary>
    private static double Brightness(PngImage image, int level)
    {
        int x0 = Gap + (level - 1) % Columns * (Cell + Gap), y0 = Gap + (level - 1) / Columns * (CellHeight + Gap);
        double sum = 0;
        for (int y = y0; y < y0 + CellHeight; y += 2)
            for (int x = x0; x < x0 + Cell; x += 2)
            {
                var (r, g, b, _) = image[x, y];
                sum += r + g + b;
            }
        return sum / (Cell / 2 * (CellHeight / 2));
    }
}
