using System.Globalization;
using System.Text.Json;

namespace Tarnhollow.Engine;

/// <summary>
/// Small values kept by key between runs; changes reach the file at the end of the frame. Every value is kept in two
/// files, so that damage to one of them, or to a value in one of them, costs nothing: each value is read from whichever
/// copy holds it whole, and mends the other.
/// </summary>
public static class Preferences
{
    /// <summary>Reads a stored text as a value; false where the text is damaged.</summary>
    public delegate bool Reading<T>(string text, out T value);

    private const double SecondsBetweenTries = 2;
    private static readonly Reading<string> AnyText = static (string text, out string value) =>
    {
        value = text;
        return true;
    };
    private static readonly Reading<int> Integer = static (string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    private static readonly Reading<float> Number = static (string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static Dictionary<string, string> _values = [];
    private static Dictionary<string, string> _kept = [];
    private static string? _path;
    private static bool _changed;
    private static bool _keptChanged;
    private static bool _failing;
    private static double _retryAt;

    /// <summary>Switches to the values of a file and its kept copy, or with null to an empty store that is never written.</summary>
    public static void Open(string? path)
    {
        _path = path;
        _values = [];
        _kept = [];
        _changed = _keptChanged = _failing = MayHaveLostValues = false;
        _retryAt = 0;
        if (path is null)
            return;
        RemoveDrafts(path);
        var missing = !File.Exists(path);
        _values = Read(path, out var damaged) ?? [];
        _kept = Read(KeptPath(path), out var keptDamaged) ?? [];
        MayHaveLostValues = missing || damaged || keptDamaged;
        _changed = damaged;
        _keptChanged = keptDamaged;
        // A value that one copy lacks, as a damaged or older file does, is given it from the other.
        foreach (var (key, value) in _kept)
            _changed |= _values.TryAdd(key, value);
        foreach (var (key, value) in _values)
            _keptChanged |= _kept.TryAdd(key, value);
    }

    /// <summary>
    /// Whether values may have been lost when the files were opened: the file was missing or damaged, or its kept copy
    /// damaged. A kept copy missing beside a whole file is one that an older version had no need of.
    /// </summary>
    public static bool MayHaveLostValues { get; private set; }

    /// <summary>Whether either copy holds a value under the key, whole or not.</summary>
    public static bool HasKey(string key) => _values.ContainsKey(key) || _kept.ContainsKey(key);

    public static string GetString(string key, string fallback = "") =>
        TryRead(key, AnyText, out var value) ? value : fallback;

    public static int GetInt(string key, int fallback = 0) => TryRead(key, Integer, out var value) ? value : fallback;

    /// <summary>A number that is not finite was never stored by a setting, so it reads as damaged.</summary>
    public static float GetFloat(string key, float fallback = 0) =>
        TryRead(key, Number, out var value) ? value : fallback;

    /// <summary>
    /// The value under the key from the first copy where it reads: this file's, else the kept file's. A copy whose value
    /// does not read, by the same reading, is mended from the other; one that reads but differs (the older of two writes
    /// that a kill came between) is left as it is. False where neither copy holds a value that reads.
    /// </summary>
    public static bool TryRead<T>(string key, Reading<T> read, out T value)
    {
        var inFile = _values.TryGetValue(key, out var text);
        var fromFile = default(T);
        var fileReads = inFile && read(text!, out fromFile);
        var fromKept = default(T);
        var keptReads = _kept.TryGetValue(key, out var keptText) && read(keptText, out fromKept);
        if (fileReads)
        {
            if (!keptReads)
                (_kept[key], _keptChanged) = (text!, true);
            value = fromFile!;
            return true;
        }
        if (keptReads)
        {
            if (inFile)
                Log.Warning($"The preference {key} could not be read; its kept copy takes its place.");
            (_values[key], _changed) = (keptText!, true);
            value = fromKept!;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>
    /// As <see cref="TryRead{T}(string, Reading{T}, out T)"/> for two values that are only read together, such as a
    /// secret and the salt that it was sealed with: both come from one copy.
    /// </summary>
    public static bool TryRead<T>(
        string first,
        string second,
        Func<string, string, (bool Whole, T Value)> read,
        out T value
    )
    {
        var inFile = Both(_values, first, second);
        var fromFile = inFile is var (a, b) ? read(a, b) : default;
        var inKept = Both(_kept, first, second);
        var fromKept = inKept is var (c, d) ? read(c, d) : default;
        if (fromFile.Whole)
        {
            if (!fromKept.Whole)
                MendPair(_kept, first, second, inFile!.Value, ref _keptChanged);
            value = fromFile.Value;
            return true;
        }
        if (fromKept.Whole)
        {
            if (inFile is not null)
                Log.Warning(
                    $"The preferences {first} and {second} could not be read; their kept copies take their place."
                );
            MendPair(_values, first, second, inKept!.Value, ref _changed);
            value = fromKept.Value;
            return true;
        }
        value = default!;
        return false;
    }

    public static void SetString(string key, string? value)
    {
        value ??= "";
        _changed |= !_values.TryGetValue(key, out var old) || old != value;
        _keptChanged |= !_kept.TryGetValue(key, out var kept) || kept != value;
        _values[key] = value;
        _kept[key] = value;
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) =>
        SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void DeleteKey(string key)
    {
        _changed |= _values.Remove(key);
        _keptChanged |= _kept.Remove(key);
    }

    public static void DeleteAll()
    {
        _values.Clear();
        _kept.Clear();
        _changed = _keptChanged = true;
    }

    /// <summary>Writes what changed. A write that fails (a full disk) stays due, and is tried again at the next save.</summary>
    public static void Save()
    {
        if (_path is null || (!_changed && !_keptChanged))
            return;
        if (_changed)
            _changed = !Write(_path, _values);
        if (_keptChanged)
            _keptChanged = !Write(KeptPath(_path), _kept);
        if (_changed || _keptChanged)
        {
            _retryAt = Time.ExactReal + SecondsBetweenTries;
            _failing = true;
        }
        else if (_failing)
        {
            _failing = false;
            Log.Info("The preferences that could not be written before are written now.");
        }
    }

    /// <summary>As <see cref="Save"/>, for every frame: after a failed write, it tries again only every few seconds.</summary>
    public static void SavePending()
    {
        if (!_failing || Time.ExactReal >= _retryAt)
            Save();
    }

    private static string KeptPath(string path) => Path.ChangeExtension(path, ".kept.json");

    private static (string, string)? Both(Dictionary<string, string> values, string first, string second) =>
        values.TryGetValue(first, out var a) && values.TryGetValue(second, out var b) ? (a, b) : null;

    private static void MendPair(
        Dictionary<string, string> values,
        string first,
        string second,
        (string, string) pair,
        ref bool changed
    ) => (values[first], values[second], changed) = (pair.Item1, pair.Item2, true);

    /// <summary>Drafts that a write cut short by a kill left beside the files; a draft is never read.</summary>
    private static void RemoveDrafts(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder))
            return;
        try
        {
            foreach (var file in new[] { path, KeptPath(path) })
            foreach (var draft in Directory.EnumerateFiles(folder, Path.GetFileName(file) + ".*.new"))
                File.Delete(draft);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A draft of the preferences could not be removed: {fault.Message}");
        }
    }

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
            Log.Warning(
                $"The preferences in {Path.GetFileName(path)} {what}; the file was set aside as {path}.damaged."
            );
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Warning(
                $"The preferences in {Path.GetFileName(path)} {what}, and could not be set aside: {fault.Message}"
            );
        }
    }

    // Sign-in state is among the values, so the files are the user's alone. A write that fails (a full disk, a folder
    // in the file's place, a value too long for the writer) is logged once, and play goes on with the values in memory.
    private static bool Write(string path, Dictionary<string, string> values)
    {
        try
        {
            AtomicFile.Write(path, file => JsonSerializer.Serialize(file, values), privately: true);
            return true;
        }
        catch (Exception exception)
            when (exception is IOException or UnauthorizedAccessException or ArgumentException or JsonException)
        {
            if (!_failing)
                Log.Warning($"The preferences could not be written, and will be tried again: {exception.Message}");
            return false;
        }
    }
}
