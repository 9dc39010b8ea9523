using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Hairpin.Engine.Raylib.Audio;

/// <summary>
/// Fills in a C printf format with integer-class arguments (%s, %d, %i, %u, %x, %c, with an l or z
/// size). A conversion it does not know, or one past the arguments given, ends the filling: the
/// rest of the format is kept as it stands rather than guessed at.
/// </summary>
internal static unsafe class PrintfText
{
    public static string Format(string format, ReadOnlySpan<nint> args)
    {
        var text = new StringBuilder(format.Length + 32);
        var next = 0;
        for (var i = 0; i < format.Length; i++)
        {
            var c = format[i];
            if (c != '%')
            {
                text.Append(c);
                continue;
            }

            var j = i + 1;
            if (j < format.Length && format[j] == '%')
            {
                text.Append('%');
                i = j;
                continue;
            }

            var longSize = false;
            while (j < format.Length && format[j] is 'l' or 'z')
            {
                longSize = true;
                j++;
            }

            if (j >= format.Length || next >= args.Length || format[j] is not ('s' or 'd' or 'i' or 'u' or 'x' or 'c'))
            {
                text.Append(format, i, format.Length - i);
                break;
            }

            var arg = args[next++];
            text.Append(format[j] switch
            {
                's' => arg == 0 ? "(null)" : Marshal.PtrToStringUTF8(arg) ?? "",
                'd' or 'i' => longSize ? ((long)arg).ToString(CultureInfo.InvariantCulture) : ((int)arg).ToString(CultureInfo.InvariantCulture),
                'u' => longSize ? ((ulong)arg).ToString(CultureInfo.InvariantCulture) : ((uint)arg).ToString(CultureInfo.InvariantCulture),
                'x' => longSize ? ((ulong)arg).ToString("x", CultureInfo.InvariantCulture) : ((uint)arg).ToString("x", CultureInfo.InvariantCulture),
                _ => ((char)(byte)arg).ToString(),
            });
            i = j;
        }

        return text.ToString();
    }
}
