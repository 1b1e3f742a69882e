using System.Globalization;
using System.Text.Json;

namespace Tarnhollow.Engine;

/// <summary>Small values kept by key between runs; changes reach the file at the end of the frame.</summary>
public static class Preferences
{
    private static readonly HashSet<string> _kept = [];
    private static Dictionary<string, string> _values = [];
    private static string? _path;
    private static bool _changed;

    /// <summary>
    /// Switches to the values of a file, or with null to an empty store that is never written. Kept values (the sign-in)
    /// are written to a second file as well, so that one damaged file cannot lose them.
    /// </summary>
    public static void Open(string? path)
    {
        _path = path;
        _values = [];
        _kept.Clear();
        _changed = false;
        LostKeptValues = false;
        if (path is null)
            return;
        var values = Read(path, out var damaged);
        var kept = Read(KeptPath(path), out _);
        _values = values ?? [];
        // What was kept of a damaged file takes its place at the next save.
        _changed = damaged && values is not null;
        foreach (var (key, value) in kept ?? [])
        {
            _kept.Add(key);
            _changed |= _values.TryAdd(key, value);
        }
        LostKeptValues = damaged && kept is null;
    }

    /// <summary>Whether the last file opened was damaged with no kept copy to restore the sign-in from.</summary>
    public static bool LostKeptValues { get; private set; }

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

    /// <summary>Sets a value that is also kept in the second file.</summary>
    public static void SetKeptString(string key, string? value)
    {
        _changed |= _kept.Add(key);
        SetString(key, value);
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) =>
        SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void DeleteKey(string key)
    {
        _kept.Remove(key);
        _changed |= _values.Remove(key);
    }

    public static void DeleteAll()
    {
        _values.Clear();
        _kept.Clear();
        _changed = true;
    }

    public static void Save()
    {
        if (!_changed || _path is null)
            return;
        _changed = false;
        Write(_path, _values);
        if (_kept.Count > 0)
            Write(KeptPath(_path), _values.Where(entry => _kept.Contains(entry.Key)).ToDictionary());
    }

    private static string KeptPath(string path) => Path.ChangeExtension(path, ".kept.json");

    /// <summary>
    /// The values of a file; null when it is missing, or damaged, when it is set aside. Where only some values are
    /// damaged (not text, or too long to be written again) those are left out, a copy of the file is set aside, and the
    /// rest is kept; <paramref name="damaged"/> tells of either.
    /// </summary>
    private static Dictionary<string, string>? Read(string path, out bool damaged)
    {
        damaged = false;
        if (!File.Exists(path))
            return null;
        Dictionary<string, string>? values = null;
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path));
            values = read
                ?.Where(entry => entry.Value.ValueKind == JsonValueKind.String)
                .ToDictionary(entry => entry.Key, entry => entry.Value.GetString()!);
            // A value that is not text (a null among them) was never written here: a hand or a broken disk left it.
            damaged = values?.Count < read?.Count;
        }
        catch (Exception fault) when (fault is JsonException or IOException or UnauthorizedAccessException) { }
        if (values is not null && !CanWrite(values))
        {
            values = values.Where(entry => CanWrite(new() { [entry.Key] = entry.Value })).ToDictionary();
            damaged = true;
        }
        if (values is not null && !damaged)
            return values;
        damaged = true;
        SetAside(path, whole: values is null);
        return values;
    }

    private static bool CanWrite(Dictionary<string, string> values)
    {
        try
        {
            JsonSerializer.Serialize(Stream.Null, values);
            return true;
        }
        catch (Exception fault) when (fault is ArgumentException or JsonException or NotSupportedException)
        {
            return false;
        }
    }

    private static void SetAside(string path, bool whole)
    {
        var what = whole
            ? "could not be read"
            : "held values that could not be read or written again, which are left out";
        try
        {
            if (whole)
                File.Move(path, path + ".damaged", overwrite: true);
            else
                File.Copy(path, path + ".damaged", overwrite: true);
            Log.Warning($"The preferences {what}; the file was set aside as {path}.damaged.");
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preferences {what}, and could not be set aside: {fault.Message}");
        }
    }

    // Sign-in state is among the values, so the files are the user's alone. A write that fails (a full disk, a folder
    // in the file's place, a value too long for the writer) is logged, and play goes on with the values in memory.
    private static void Write(string path, Dictionary<string, string> values)
    {
        try
        {
            AtomicFile.Write(path, file => JsonSerializer.Serialize(file, values), privately: true);
        }
        catch (Exception exception)
            when (exception is IOException or UnauthorizedAccessException or ArgumentException or JsonException)
        {
            Log.Warning($"The preferences could not be written: {exception.Message}");
        }
    }
}
