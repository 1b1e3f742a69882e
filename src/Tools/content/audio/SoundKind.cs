/*
 * Each YAML file in the audio folder is parsed into a map of named scores, and each score is
 * played and stored as a wave file. Template mistakes are reported to the content set instead of
 * ending the build.
 */
namespace Tarnhollow.Tools;

/// <summary>Turns the scores in <c>content/audio</c> into sounds.</summary>
internal sealed class SoundKind : IContentKind
{
    public void Build(ContentSet content)
    {
        foreach (var file in content.Files("audio", "*.yaml"))
        {
            // This outer guard catches a file that cannot be parsed; the inner one confines a
            // mistake to its own sound, so the others are still built.
            Reporting(content, () =>
            {
                foreach (var (name, source) in TemplateValue.Parse(File.ReadAllText(file.FullPath), file.Path).AsMap())
                    Reporting(content, () => content.Add(AssetKind.Sound, name, Render(source), file, source.Line));
            });
        }
    }

    private static byte[] Render(TemplateValue source) =>
        WaveFile.Write(Synthesiser.Play(new Score(source)), Synthesiser.SampleRate);

    private static void Reporting(ContentSet content, Action step)
    {
        try
        {
            step();
        }
        catch (TemplateException mistake)
        {
            content.Report(new Place(mistake.Problem.File, mistake.Problem.Line), mistake.Problem.Message);
        }
    }
}
