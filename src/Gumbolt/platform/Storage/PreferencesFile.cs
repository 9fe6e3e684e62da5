using System.Text.Encodings.Web;
using System.Text.Json;

namespace Gumbolt.Platform;

/// <summary>The text of prefs.json: one JSON object whose members are the keys and whose values are 32-bit integers.</summary>
internal static class PreferencesFile
{
    // The relaxed encoder leaves letters beyond ASCII and characters such as quotes' HTML escapes alone, so the file
    // reads plainly; it still escapes what JSON requires. The file is never embedded in a web page.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // A value nested deeper than the reader's usual 64 levels is one more bad value, not a broken file: the good keys
    // beside it are kept. The file's size bound keeps the depth within what the reader holds with ease.
    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = int.MaxValue };

    /// <summary>
    /// Reads the whole file into <paramref name="into"/>. A file that is not one whole JSON object is refused as a
    /// whole, with <paramref name="problem"/> saying what is wrong, so that a half-read file never passes for a whole
    /// one. Within a whole object, a member whose value is not a 32-bit integer is left out and put in
    /// <paramref name="badValues"/> (key and value as written, clipped), and every other member is kept.
    /// </summary>
    public static bool TryParse(byte[] bytes, Dictionary<string, int> into, Dictionary<string, string> badValues, out string? problem)
    {
        ReadOnlyMemory<byte> text = bytes;
        if (text.Span.StartsWith("\uFEFF"u8))
            text = text[3..];
        if (text.IsEmpty)
        {
            problem = "is empty";
            return false;
        }

        var good = new Dictionary<string, int>(StringComparer.Ordinal);
        var bad = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(text, ReaderOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"holds a JSON {Describe(root.ValueKind)} where an object of names and integers belongs";
                return false;
            }
            foreach (var member in root.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out int value))
                {
                    good[member.Name] = value;
                    bad.Remove(member.Name);
                }
                else
                {
                    good.Remove(member.Name);
                    bad[member.Name] = Clip(member.Value.GetRawText());
                }
            }
        }
        catch (JsonException error)
        {
            problem = "is not valid JSON (" + error.Message + ")";
            return false;
        }
        catch (InvalidOperationException error)
        {
            // A key with a broken escape (a lone surrogate) is valid JSON syntax but cannot become a string.
            problem = "has a key that cannot be read (" + error.Message + ")";
            return false;
        }

        foreach (var (key, value) in good)
            into[key] = value;
        foreach (var (key, raw) in bad)
            badValues[key] = raw;
        problem = null;
        return true;
    }

    /// <summary>
    /// The file's bytes, keys in ordinal order so that the file reads the same from one save to the next. Keys are
    /// escaped by the JSON writer; a key that is not valid UTF-16 (a lone surrogate) is saved with U+FFFD in its place.
    /// </summary>
    public static byte[] Serialize(Dictionary<string, int> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        using var buffer = new MemoryStream(64 + keys.Length * 24);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (string key in keys)
                writer.WriteNumber(key, values[key]);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        JsonValueKind.Null => "null",
        _ => "value",
    };

    private static string Clip(string raw) => LogText.Escape(raw.ReplaceLineEndings(" "), 40);
}
