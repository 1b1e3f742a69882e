using System.Globalization;
using System.Text.Json;

namespace Tarnhollow.Engine;

/// <summary>Small values kept by key between runs; changes reach the file at the end of the frame.</summary>
public static class Preferences
{
    private static Dictionary<string, string> _values = [];
    private static string? _path;
    private static bool _changed;

    /// <summary>Switches to the values of a file, or with null to an empty store that is never written.</summary>
    public static void Open(string? path)
    {
        _path = path;
        _values = [];
        _changed = false;
        if (!File.Exists(path))
            return;
        try
        {
            _values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? [];
        }
        catch (JsonException)
        {
            File.Move(path, path + ".damaged", overwrite: true);
            Log.Warning($"The preferences could not be read and were set aside as {path}.damaged.");
        }
    }

    public static bool HasKey(string key) => _values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => _values.GetValueOrDefault(key, fallback);

    public static int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static float GetFloat(string key, float fallback = 0) =>
        float.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static void SetString(string key, string? value)
    {
        _changed |= !_values.TryGetValue(key, out var old) || old != value;
        _values[key] = value ?? "";
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) =>
        SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void DeleteKey(string key) => _changed |= _values.Remove(key);

    public static void DeleteAll()
    {
        _values.Clear();
        _changed = true;
    }

    public static void Save()
    {
        if (!_changed || _path is null)
            return;
        _changed = false;
        try
        {
            Write(_path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Exception(exception);
        }
    }

    // Sign-in state is among the values, so the file is the user's alone.
    private static void Write(string path) =>
        AtomicFile.Write(path, file => JsonSerializer.Serialize(file, _values), privately: true);
}
