using System.Text.Json;

namespace Hairpin.Engine.Settings;

/// <summary>Reads a settings file: one flat JSON object whose values are all strings.</summary>
internal static class SettingsFile
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The most a settings file may hold.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The file's values, or false with the reason; the dictionary is empty then.</summary>
    public static bool TryRead(string path, out Dictionary<string, string> values, out string reason)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Platform.RegularFile.TryReadText(path, MaxBytes, out var text, out reason))
        {
            return false;
        }

        try
        {
            // The reader drops a byte-order mark, which editors on some desktops write.
            using var document = JsonDocument.Parse(text, Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "it is not a JSON object.";
                return false;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    values.Clear();
                    reason = $"the value of '{property.Name}' is not a string.";
                    return false;
                }

                values[property.Name] = property.Value.GetString()!;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            values.Clear();
            reason = e.Message;
            return false;
        }

        reason = string.Empty;
        return true;
    }
}
