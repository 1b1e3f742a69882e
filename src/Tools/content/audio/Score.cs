/*
 * A score's settings are checked and its voices flattened into one list of timed notes. Each voice
 * has its words split, its phrases put in and its holds counted, and then adds to Notes and
 * lengthens Seconds. All of this happens in the constructor, so a Score that exists has at least
 * one note, and mistakes surface as exceptions tied to the source value.
 */
using System.Text.RegularExpressions;

namespace Tarnhollow.Tools;

/// <summary>One sounding of an instrument, which slides when its two pitches (in hertz) differ.</summary>
internal readonly record struct Tone(Instrument Instrument, float Pitch, float EndPitch, float Seconds);

/// <summary>A tone at its place in a score.</summary>
internal readonly record struct Note(Tone Tone, float Start, float Volume);

/// <summary>A sound or a tune as it is written: voices of notes on a grid of equal steps.</summary>
internal sealed partial class Score
{
    /// <summary>
    /// A letter's index is its semitone above C, with the spaces standing for the black keys: C is
    /// 0, E 4, F 5 and B 11.
    /// </summary>
    private const string Scale = "C D EF G A B";
    private const float LowestC = 16.3516f;
    private const string Hold = "-";
    private const string Rest = ".";

    private static readonly string[] Keys = ["step", "level", "echo", "loop", "phrases", "voices"];
    private static readonly string[] VoiceKeys = ["play", "notes", "volume", "steps"];

    private readonly TemplateValue _source;

    public Score(TemplateValue source)
    {
        _source = source;
        CheckKeys(source, Keys);
        Level = source["level"]?.AsNumber() ?? 0.5f;
        Echo = source["echo"]?.AsNumber() ?? 0;
        Loops = source["loop"]?.AsFlag() ?? false;
        if (Level is <= 0 or >= 1 || Echo is < 0 or >= 1)
            throw source.Mistake("'level' and 'echo' lie between 0 and 1");
        foreach (var voice in Required(source, "voices").OneOrMany)
            ReadVoice(voice);
        if (Notes.Count == 0)
            throw source.Mistake("there are no notes");
    }

    /// <summary>The loudest sample.</summary>
    public float Level { get; }
    public float Echo { get; }
    public bool Loops { get; }

    /// <summary>The length of the longest voice, without the dying away of its last note.</summary>
    public float Seconds { get; private set; }
    public List<Note> Notes { get; } = [];

    private static void CheckKeys(TemplateValue map, string[] known)
    {
        if (map.AsMap().Select(entry => entry.Key).Except(known).FirstOrDefault() is { } unknown)
            throw map.Mistake($"'{unknown}' is not one of: {string.Join(", ", known)}");
    }

    private static TemplateValue Required(TemplateValue map, string key) =>
        map[key] ?? throw map.Mistake($"'{key}' is missing");

    private static string[] Words(TemplateValue text) =>
        text.AsText().Split([' ', '|', '\n'], StringSplitOptions.RemoveEmptyEntries);

    private static float Pitch(string name, TemplateValue where)
    {
        // The pattern guarantees a letter first and a digit last, on which the indexing below
        // relies.
        if (!NoteName().IsMatch(name))
            throw where.Mistake($"'{name}' is neither a note such as F#4 nor a phrase");
        var semitone =
            Scale.IndexOf(name[0])
            + name[1] switch
            {
                '#' => 1,
                'b' => -1,
                _ => 0,
            };
        // For A4 the exponent is 4 + 9/12 = 4.75, which gives 440 Hz. Cb4 has semitone -1 and so
        // falls to B3.
        return LowestC * MathF.Pow(2, name[^1] - '0' + semitone / 12f);
    }

    [GeneratedRegex("^[A-G][#b]?[0-8]$")]
    private static partial Regex NoteName();

    private void ReadVoice(TemplateValue voice)
    {
        CheckKeys(voice, VoiceKeys);
        var instrument = Instrument.Named(Required(voice, "play"));
        // "steps" stretches the grid for this voice alone, so voices can move at different speeds.
        var step = Required(_source, "step").AsNumber() * (voice["steps"]?.AsNumber() ?? 1);
        var volume = voice["volume"]?.AsNumber() ?? 1;
        // Phrases are put in before positions are counted, so each of their words takes a step.
        // Their own words are not looked up again, so a phrase cannot contain another.
        var words = Words(Required(voice, "notes"))
            .SelectMany(word => _source["phrases"]?[word] is { } phrase ? Words(phrase) : [word])
            .ToArray();
        foreach (var (index, word) in words.Index().Where(word => word.Item is not (Hold or Rest)))
        {
            // With a step of 0.25, "C4 - - . E4" holds C4 for 0.75 seconds and starts E4 at 1.
            var seconds = step * (1 + words.Skip(index + 1).TakeWhile(next => next == Hold).Count());
            // A plus sign joins notes that sound together, and ">" marks a slide. Without a slide
            // the first and last pieces are the same, so both pitches agree.
            foreach (var slide in word.Split('+').Select(note => note.Split('>')))
            {
                var tone = new Tone(instrument, Pitch(slide[0], voice), Pitch(slide[^1], voice), seconds);
                Notes.Add(new Note(tone, index * step, volume));
            }
        }
        Seconds = MathF.Max(Seconds, words.Length * step);
    }
}
