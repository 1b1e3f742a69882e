/*
 * Builds a small content folder with one faulty skeleton at a time and checks that the build
 * reports a single problem, at the right file and line and with a message that names the mistake.
 */
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys;

[Collection(SampleContent.Collection)]
public sealed class SkeletonContentTests
{
    /// <summary>
    /// In the last case the key at .2 follows the one at .5, so the times fall where they must
    /// rise.
    /// </summary>
    [Theory]
    [InlineData("extends: sign", "'sign' extends itself")]
    [InlineData("slots: { face: nose }", "there is no bone 'nose'")]
    [InlineData("slots: { face: root }, skins: { default: { face: $name_face } }", "there is no picture 'sign_face'")]
    [InlineData("animations: { a: b, b: a }", "there is no other animation")]
    [InlineData("animations: { a: { length: 1, root.x: .5:1 .2:0 } }", "must rise from 0 to 1")]
    public void A_mistake_in_a_skeleton_is_reported_with_its_line(string written, string expected)
    {
        using var content = new SampleContent();
        content.Write("content/skeletons/town/signs.yaml", $"# Signs\nsign: {{ bones: {{ root: {{}} }}, {written} }}");

        var problem = Assert.Single(ContentBuild.Run(content.Folders).Problems);

        Assert.Equal(new Place("content/skeletons/town/signs.yaml", 2), problem.Place);
        Assert.Contains(expected, problem.Message);
    }
}
