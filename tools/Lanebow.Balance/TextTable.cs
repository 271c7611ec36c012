/*
 * Collects rows of text and renders them in columns of equal width, as plain text or Markdown. Add
 * only stores a row; Render measures the columns over the headers and rows, then writes each line
 * through Line. Rendering leaves the rows unchanged, so one table can be printed in both forms.
 */
using System.Text;

namespace Lanebow.Balance;

/// <summary>A table printed as aligned plain text or as a Markdown table (for the README).</summary>
public sealed class TextTable(params string[] headers)
{
    readonly List<string[]> _rows = [];

    /// <summary>Columns from this one on are numbers and align right.</summary>
    public int FirstNumberColumn { get; init; } = 1;

    public void Add(params string[] cells)
    {
        // Render indexes every row by header position, so a row of another length must not get in.
        if (cells.Length != headers.Length) throw new ArgumentException($"{cells.Length} cells for {headers.Length} columns");
        _rows.Add(cells);
    }

    public string Render(bool markdown)
    {
        var widths = new int[headers.Length];
        // Max throws on an empty sequence; without rows the header alone sets the width.
        for (int c = 0; c < headers.Length; c++)
            widths[c] = Math.Max(headers[c].Length, _rows.Count == 0 ? 0 : _rows.Max(r => r[c].Length));
        var text = new StringBuilder();
        Line(text, headers, widths, markdown);
        if (markdown)
        {
            text.Append('|');
            // The dashes also cover the blanks beside each cell, and a closing colon aligns right:
            // width 3 gives "----:" or "-----".
            for (int c = 0; c < headers.Length; c++)
                text.Append(c >= FirstNumberColumn ? new string('-', widths[c] + 1) + ":|" : new string('-', widths[c] + 2) + "|");
            text.Append('\n');
        }
        foreach (var row in _rows) Line(text, row, widths, markdown);
        return text.ToString();
    }

    void Line(StringBuilder text, string[] cells, int[] widths, bool markdown)
    {
        if (markdown) text.Append("| ");
        for (int c = 0; c < cells.Length; c++)
        {
            string cell = c >= FirstNumberColumn ? cells[c].PadLeft(widths[c]) : cells[c].PadRight(widths[c]);
            text.Append(cell);
            if (c < cells.Length - 1) text.Append(markdown ? " | " : "  ");
        }
        if (markdown) text.Append(" |");
        text.Append('\n');
        if (!markdown) TrimEnd(text);
    }

    static void TrimEnd(StringBuilder text)
    {
        // The text ends in the newline just added, so the search starts before it: "ab  \n"
        // becomes "ab\n".
        int end = text.Length - 1;
        int last = end - 1;
        while (last >= 0 && text[last] == ' ') last--;
        if (last < end - 1) text.Remove(last + 1, end - 1 - last);
    }
}
