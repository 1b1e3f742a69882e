/*
 * Runs EntityGenerator in memory over a tiny compilation with two components, to check its index
 * errors and its caching. TwoComponents builds the source, Driver the generator driver, and the
 * tests read the run result. The sample declares its own GameAttribute, so the core library is the
 * one reference it needs.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Tarnhollow.Generators;

namespace Tarnhollow.Tests;

public class EntityGeneratorTests
{
    [Theory]
    [InlineData(1, null)]
    [InlineData(0, "BComponent has index 0 in the Game context, as AComponent has")]
    [InlineData(2, "BComponent has index 2 in the Game context, but no component has index 1")]
    public void A_gap_or_a_repeat_among_the_indices_is_a_compile_error(int secondIndex, string? error)
    {
        var diagnostics = Driver().RunGenerators(TwoComponents(secondIndex)).GetRunResult().Diagnostics;

        // A null error means that no error was reported; SingleOrDefault throws if there is more
        // than one.
        Assert.Equal(error, diagnostics.SingleOrDefault(d => d.Severity == DiagnosticSeverity.Error)?.GetMessage());
    }

    [Fact]
    public void Nothing_is_generated_again_when_other_code_changes()
    {
        var compilation = TwoComponents(secondIndex: 1);
        var changed = compilation.AddSyntaxTrees(CSharpSyntaxTree.ParseText("class Screen;"));

        // Drivers are immutable, so the second run must go through the driver that the first
        // returned, which carries the cache. Cached then means that the added class left the
        // generator's inputs equal.
        var second = Driver().RunGenerators(compilation).RunGenerators(changed).GetRunResult().Results.Single();

        var step = second.TrackedOutputSteps.Values.Single().Single();
        Assert.Equal(IncrementalStepRunReason.Cached, step.Outputs.Single().Reason);
    }

    /// <summary>
    /// Without step tracking the run result has no output steps to inspect.
    /// </summary>
    private static CSharpGeneratorDriver Driver() =>
        CSharpGeneratorDriver.Create(
            [new EntityGenerator().AsSourceGenerator()],
            driverOptions: new(default, trackIncrementalGeneratorSteps: true)
        );

    private static CSharpCompilation TwoComponents(int secondIndex)
    {
        // With two dollar signs single braces are plain C# text and double ones insert the index.
        var source = $$"""
            namespace Tarnhollow;
            class GameAttribute(int index) : System.Attribute;
            [Game(0)] class AComponent { public int value; }
            [Game({{secondIndex}})] class BComponent;
            """;
        return CSharpCompilation.Create(
            "Sample",
            [CSharpSyntaxTree.ParseText(source)],
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)]
        );
    }
}
