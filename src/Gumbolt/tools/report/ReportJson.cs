using System.Text.Json;

namespace Gumbolt.Tools;

/// <summary>
/// Numbers for the run report. JSON has no NaN or infinity, and Utf8JsonWriter refuses them, so a value that is not
/// finite is written as null. Utf8JsonWriter formats numbers without regard to the current culture.
/// </summary>
public static class ReportJson
{
    public static void WriteNumberOrNull(Utf8JsonWriter json, string name, double value)
    {
        json.WritePropertyName(name);
        WriteNumberOrNullValue(json, value);
    }

    public static void WriteNumberOrNull(Utf8JsonWriter json, string name, float value)
    {
        json.WritePropertyName(name);
        WriteNumberOrNullValue(json, value);
    }

    public static void WriteNumberOrNullValue(Utf8JsonWriter json, double value)
    {
        if (double.IsFinite(value))
            json.WriteNumberValue(value);
        else
            json.WriteNullValue();
    }

    public static void WriteNumberOrNullValue(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value))
            json.WriteNumberValue(value);
        else
            json.WriteNullValue();
    }
}
