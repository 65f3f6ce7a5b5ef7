/*
 * Turns the text of one folder's table into sorted ItemKind rows plus messages for the lines it
 * refused. Parse is the only way in, since the constructor is private; it runs each line through a
 * chain of checks, where the first failure adds one message and moves on to the next line. Whether
 * the named file exists is not checked here and comes out only when ItemArt.Draw asks for it.
 */
using System.Globalization;

namespace Lacquerly.Game.Content.Art.Items;

/// <summary>
/// Reads a folder's kinds.tsv: "index TAB file TAB name" a line; lines starting with # and blank lines are
/// skipped. A line that cannot be used is left out and said in <see cref="Problems"/>, so one slip in a table
/// costs one picture, not the folder.
/// </summary>
public sealed class ItemKindTable
{
    public const string FileName = "kinds.tsv";

    private ItemKindTable(IReadOnlyList<ItemKind> rows, IReadOnlyList<string> problems)
    {
        Rows = rows;
        Problems = problems;
    }

    public IReadOnlyList<ItemKind> Rows { get; }
    public IReadOnlyList<string> Problems { get; }

    public static ItemKindTable Parse(ItemFolder folder, string text)
    {
        var canvas = ItemCanvas.Of(folder);
        var rows = new List<ItemKind>();
        var problems = new List<string>();
        var indices = new HashSet<int>();
        var files = new HashSet<string>(StringComparer.Ordinal);
        // Empty text gives one blank line, so it yields no rows and no problems.
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var where = $"{canvas.Directory}/{FileName} line {i + 1}";
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#')) continue;
            var parts = line.Split('\t');
            if (parts.Length != 3)
            {
                problems.Add($"{where}: expected index, file and name separated by tabs, got '{line}'");
                continue;
            }
            var (indexText, file, name) = (parts[0].Trim(), parts[1].Trim(), parts[2].Trim());
            // With a sign allowed, -1 parses and gets the range message below; 1.5 and numbers too
            // large for an int stop here.
            if (!int.TryParse(indexText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int index))
            {
                problems.Add($"{where}: '{indexText}' is not a whole number");
                continue;
            }
            if (!canvas.Allows(index))
            {
                problems.Add($"{where}: {canvas.Directory} are numbered {canvas.IndexRange}, not {index}");
                continue;
            }
            if (!IsPlainSvgName(file))
            {
                problems.Add($"{where}: '{file}' is not an .svg file in this folder");
                continue;
            }
            if (name.Length == 0)
            {
                problems.Add($"{where}: the row has no name");
                continue;
            }
            // The duplicate checks come last, so a line refused above reserves neither its index
            // nor its file.
            if (!indices.Add(index))
            {
                problems.Add($"{where}: index {index} is already taken");
                continue;
            }
            if (!files.Add(file))
            {
                problems.Add($"{where}: {file} already has a row");
                continue;
            }
            rows.Add(new ItemKind(folder, index, file, name));
        }
        // Position in Rows is not the index: the first gem row may be number 70.
        return new ItemKindTable(rows.OrderBy(r => r.Index).ToArray(), problems);
    }

    /// <summary>
    /// Case counts, so "a.SVG" is refused, as are "sub/a.svg" and a bare ".svg".
    /// </summary>
    private static bool IsPlainSvgName(string file) =>
        file.EndsWith(".svg", StringComparison.Ordinal) && file.Length > 4 &&
        file.IndexOfAny(['/', '\\']) < 0 && file != ".." && !file.StartsWith('.');
}
