using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tarnhollow.Engine;

/// <summary>
/// Small values kept by key between runs; changes reach the file at the end of the frame. Every value is kept in two
/// files, so that damage to one of them, or to a value in one of them, costs nothing: each value is read from whichever
/// copy holds it whole, and mends the other.
/// </summary>
public static partial class Preferences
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
    private static List<(string Text, string Value)> _runOn = [];
    private static List<(string Text, string Value)> _keptRunOn = [];
    private static string? _path;
    private static bool _changed;
    private static bool _keptChanged;
    private static bool _failing;
    private static bool _keptFirst;
    private static double _retryAt;

    /// <summary>Switches to the values of a file and its kept copy, or with null to an empty store that is never written.</summary>
    public static void Open(string? path)
    {
        _path = path;
        _values = [];
        _kept = [];
        _runOn = [];
        _keptRunOn = [];
        _changed = _keptChanged = _failing = _keptFirst = MayHaveLostValues = false;
        _retryAt = 0;
        if (path is null)
            return;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        AtomicFile.RemoveDrafts(folder, Path.GetFileName(path));
        AtomicFile.RemoveDrafts(folder, Path.GetFileName(KeptPath(path)));
        var missing = !File.Exists(path);
        var keptMissing = !File.Exists(KeptPath(path));
        _values = Read(path, out var damaged, out var salvaged, out _runOn) ?? [];
        _kept = Read(KeptPath(path), out var keptDamaged, out var keptSalvaged, out _keptRunOn) ?? [];
        MayHaveLostValues = missing || damaged || keptDamaged;
        _changed = damaged;
        _keptChanged = keptDamaged;
        // What was salvaged from a file that did not read may hold a damaged text, so a copy that read stands before it.
        _keptFirst = salvaged && !keptSalvaged && !keptMissing;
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

    /// <summary>Whether the last write failed, as on a full disk, and what changed waits to be written.</summary>
    public static bool WriteFailed => _failing;

    /// <summary>Whether either copy holds a value under the key, whole or not.</summary>
    public static bool HasKey(string key)
    {
        Recover(key);
        return _values.ContainsKey(key) || _kept.ContainsKey(key);
    }

    public static string GetString(string key, string fallback = "") =>
        TryRead(key, AnyText, out var value) ? value : fallback;

    public static int GetInt(string key, int fallback = 0) => TryRead(key, Integer, out var value) ? value : fallback;

    /// <summary>A number that is not finite was never stored by a setting, so it reads as damaged.</summary>
    public static float GetFloat(string key, float fallback = 0) =>
        TryRead(key, Number, out var value) ? value : fallback;

    /// <summary>
    /// The value under the key from the first copy where it reads: this file's, else the kept file's (the other way round
    /// where only the kept file read whole). A copy whose value does not read, by the same reading, is mended from the
    /// other; one that reads but differs (the older of two writes that a kill came between) is left as it is. False where
    /// neither copy holds a value that reads.
    /// </summary>
    public static bool TryRead<T>(string key, Reading<T> read, out T value)
    {
        Recover(key);
        var (first, second) = InOrder;
        var inFirst = first.TryGetValue(key, out var text);
        var fromFirst = default(T);
        var firstReads = inFirst && read(text!, out fromFirst);
        var fromSecond = default(T);
        var secondReads = second.TryGetValue(key, out var secondText) && read(secondText, out fromSecond);
        if (firstReads)
        {
            if (!secondReads)
                Mend(second, key, text!);
            value = fromFirst!;
            return true;
        }
        if (secondReads)
        {
            if (inFirst)
                Log.Warning($"The preference {key} could not be read; its other copy takes its place.");
            Mend(first, key, secondText!);
            value = fromSecond!;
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
        Recover(first);
        Recover(second);
        var (one, other) = InOrder;
        var inOne = Both(one, first, second);
        var fromOne = inOne is var (a, b) ? read(a, b) : default;
        var inOther = Both(other, first, second);
        var fromOther = inOther is var (c, d) ? read(c, d) : default;
        if (fromOne.Whole)
        {
            if (!fromOther.Whole)
                MendPair(other, first, second, inOne!.Value);
            value = fromOne.Value;
            return true;
        }
        if (fromOther.Whole)
        {
            if (inOne is not null)
                Log.Warning(
                    $"The preferences {first} and {second} could not be read; their other copies take their place."
                );
            MendPair(one, first, second, inOther!.Value);
            value = fromOther.Value;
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

    private static void MendPair(Dictionary<string, string> values, string first, string second, (string, string) pair)
    {
        Mend(values, first, pair.Item1);
        Mend(values, second, pair.Item2);
    }

    private static void Mend(Dictionary<string, string> values, string key, string value)
    {
        values[key] = value;
        if (values == _values)
            _changed = true;
        else
            _keptChanged = true;
    }

    /// <summary>The copy to read first: this file, unless only the kept one read whole, and this one was salvaged.</summary>
    private static (Dictionary<string, string>, Dictionary<string, string>) InOrder =>
        _keptFirst ? (_kept, _values) : (_values, _kept);

    /// <summary>
    /// The values of a file; null when it is missing. Where only some values are damaged (not text, or too long to be
    /// written again) those are left out, a copy of the file is set aside, and the rest is kept; where the file does not
    /// read as a whole, it is set aside and what still reads as a text under a key is salvaged from it (<paramref
    /// name="salvaged"/>), a copy whose values stand behind those of a file that did read. <paramref name="damaged"/>
    /// tells of either.
    /// </summary>
    private static Dictionary<string, string>? Read(
        string path,
        out bool damaged,
        out bool salvaged,
        out List<(string Text, string Value)> runOn
    )
    {
        damaged = salvaged = false;
        runOn = [];
        if (!File.Exists(path))
            return null;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            text = "";
        }
        Dictionary<string, string>? values = null;
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(text);
            values = read
                ?.Where(entry => entry.Value.ValueKind == JsonValueKind.String)
                .ToDictionary(entry => entry.Key, entry => entry.Value.GetString()!);
            // A value that is not text (a null among them) was never written here: a hand or a broken disk left it.
            damaged = values?.Count < read?.Count;
        }
        catch (JsonException) { }
        salvaged = values is null;
        values ??= Salvage(text, runOn);
        if (!CanWrite(values))
        {
            values = values.Where(entry => CanWrite(new() { [entry.Key] = entry.Value })).ToDictionary();
            damaged = true;
        }
        if (!damaged && !salvaged)
            return values;
        damaged = true;
        SetAside(path, whole: salvaged);
        return values;
    }

    /// <summary>
    /// Each text under a key that still reads in a file that does not read as a whole, each found by its own bounds: a
    /// value by its quotes, unless a colon follows, which makes it a key that ran on, and its key by the
    /// quotes before the colon. A key whose opening quote was lost, as where bytes went missing between a value and the key
    /// after it, reads on from an earlier quote: such a pair goes to <paramref name="runOn"/> under all that text, for a
    /// key that it ends with to find (<see cref="Recover"/>), and the value that ran on into it is not taken. The first
    /// of a key wins.
    /// </summary>
    private static Dictionary<string, string> Salvage(string text, List<(string Text, string Value)> runOn)
    {
        var values = new Dictionary<string, string>();
        foreach (Match colon in Colon().Matches(text))
        {
            var keyEnd = colon.Index;
            if (keyEnd == 0)
                continue;
            var valueStart = colon.Index + colon.Length - 1;
            if (IsEscaped(text, keyEnd) || QuotedAt(text, valueStart) is not { } quoted)
                continue;
            var after = valueStart + quoted.Length;
            while (after < text.Length && char.IsWhiteSpace(text[after]))
                after++;
            if (after < text.Length && text[after] == ':')
                continue;
            var keyStart = text.LastIndexOf('"', keyEnd - 1);
            while (keyStart > 0 && IsEscaped(text, keyStart))
                keyStart = text.LastIndexOf('"', keyStart - 1);
            if (keyStart < 0 || Unquote(text[(keyStart + 1)..keyEnd]) is not { } key)
                continue;
            if (Unquote(quoted[1..^1]) is not { } value)
                continue;
            var before = keyStart - 1;
            while (before >= 0 && char.IsWhiteSpace(text[before]))
                before--;
            if (before >= 0 && text[before] is '{' or ',')
                values.TryAdd(key, value);
            else
                runOn.Add((key.TrimStart(',', ' ', '\t', '\r', '\n'), value));
        }
        return values;
    }

    /// <summary>
    /// Gives each copy that lacks the key the value of a pair salvaged under a text that ran on into it, where there is
    /// one: the key is then as whole as the value, and is written under its own name.
    /// </summary>
    private static void Recover(string key)
    {
        foreach (var (values, runOn) in new[] { (_values, _runOn), (_kept, _keptRunOn) })
        {
            if (runOn.Count == 0 || values.ContainsKey(key))
                continue;
            // The text of the key itself before one that merely ends with it.
            var found = runOn.FindIndex(pair => pair.Text == key);
            if (found < 0)
                found = runOn.FindIndex(pair => pair.Text.EndsWith(key, StringComparison.Ordinal));
            if (found >= 0)
                Mend(values, key, runOn[found].Value);
        }
    }

    /// <summary>The quoted text that begins at the quote at the index, quotes and all; null where it does not close.</summary>
    private static string? QuotedAt(string text, int start)
    {
        var match = Quoted().Match(text, start);
        return match.Success && match.Index == start ? match.Value : null;
    }

    private static bool IsEscaped(string text, int index)
    {
        var slashes = 0;
        for (var at = index - 1; at >= 0 && text[at] == '\\'; at--)
            slashes++;
        return slashes % 2 == 1;
    }

    private static string? Unquote(string quoted)
    {
        try
        {
            return JsonSerializer.Deserialize<string>($"\"{quoted}\"");
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // A closing quote, a colon and an opening quote, with room between them.
    [GeneratedRegex(
        """
            "\s*:\s*"
            """
    )]
    private static partial Regex Colon();

    [GeneratedRegex(
        """
            "(?:[^"\\\x00-\x1f]|\\.)*"
            """
    )]
    private static partial Regex Quoted();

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
