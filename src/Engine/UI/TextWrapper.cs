using System.Text;

namespace Engine.UI;

/// <summary>Breaks text into lines: at every line feed, and with wrapping also between words to fit a width.</summary>
public static class TextWrapper
{
    /// <summary>
    /// The lines of <paramref name="text"/>. With <paramref name="wrap"/> a line breaks before the word that
    /// would make it wider than <paramref name="width"/>; a single word wider than the width keeps a line of
    /// its own. Spaces at a wrap point are dropped.
    /// </summary>
    public static List<string> Wrap(string text, float width, bool wrap, float fontSize, IFontMetrics metrics)
    {
        var lines = new List<string>();
        foreach (string paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || metrics.MeasureWidth(paragraph, fontSize) <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = new StringBuilder();
            foreach (string word in paragraph.Split(' '))
            {
                if (line.Length == 0)
                {
                    line.Append(word);
                    continue;
                }
                string candidate = line + " " + word;
                if (metrics.MeasureWidth(candidate, fontSize) <= width)
                {
                    line.Append(' ').Append(word);
                    continue;
                }
                lines.Add(line.ToString());
                line.Clear().Append(word);
            }
            lines.Add(line.ToString());
        }
        return lines;
    }
}
