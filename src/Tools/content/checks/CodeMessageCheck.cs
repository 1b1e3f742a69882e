using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarnhollow.Tools;

/// <summary>Proves that the message ids in the client's code have texts.</summary>
public sealed partial class CodeMessageCheck : IContentCheck
{
    public void Check(ContentSet content)
    {
        foreach (var source in ClientSource.All(content.Folders))
        {
            // Where a file shows local messages, a plainly named constant may be of either table.
            var showsLocal = source.Text.Contains("LocalMesUtility");
            foreach (Match use in Use().Matches(source.Text))
            {
                var id = int.Parse(use.Groups["id"].Value.Replace("_", ""), CultureInfo.InvariantCulture);
                var isLocal = use.Groups["local"].Success;
                var mayBeLocal = isLocal || (showsLocal && use.Groups["constant"].Success);
                if (!(mayBeLocal && content.LocalMessages.Has(id)) && !(!isLocal && content.Messages.Has(id)))
                {
                    content.Report(source.PlaceOf(use.Index), $"{(isLocal ? "local " : "")}message {id} has no text");
                }
            }
        }
    }

    [GeneratedRegex(
        @"(?<constant>const int) \w*?(?<local>Local)?Message = (?<id>\d[\d_]*);"
            + @"|\b(?<local>Local)?MesUtility\.GetMes(?:WithDefault)?\(\s*(?<id>\d[\d_]*)\s*[,)]"
    )]
    private static partial Regex Use();
}
