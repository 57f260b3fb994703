namespace HouseBuilder.Desktop.Text;

/// <summary>Breaks text into lines: at explicit line breaks, and between words where a line would pass the width.</summary>
public static class TextLayout
{
    /// <summary>
    /// Greedy word wrap. A word longer than the width stands on a line of its own rather than being cut;
    /// a width of zero or less wraps nothing.
    /// </summary>
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (string paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth <= 0f || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            string line = "";
            foreach (string word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > maxWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
