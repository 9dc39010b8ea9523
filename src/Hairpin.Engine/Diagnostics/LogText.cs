using System.Globalization;
using System.Text;

namespace Hairpin.Engine.Diagnostics;

/// <summary>Makes text safe for a log line or a terminal: control characters are written as escapes.</summary>
public static class LogText
{
    /// <summary>
    /// The text with every control character but the line break shown as <c>\e</c>, <c>\t</c>,
    /// <c>\r</c> or <c>\xNN</c>; a line break is kept, followed by an indent, so no text can pass
    /// for a line of its own. Stored or decrypted text is quoted with <paramref name="keepLineBreaks"/>
    /// false: its line breaks become <c>\n</c> too.
    /// </summary>
    public static string Escape(string text, bool keepLineBreaks = true)
    {
        var clean = true;
        foreach (var c in text)
        {
            if (char.IsControl(c))
            {
                clean = false;
                break;
            }
        }

        if (clean)
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\n':
                    builder.Append(keepLineBreaks ? "\n    " : "\\n");
                    break;
                case '\t':
                    builder.Append("\\t");
                    break;
                case '\r':
                    builder.Append("\\r");
                    break;
                case '\u001b':
                    builder.Append("\\e");
                    break;
                default:
                    if (char.IsControl(c))
                    {
                        builder.Append("\\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        builder.Append(c);
                    }

                    break;
            }
        }

        return builder.ToString();
    }
}
