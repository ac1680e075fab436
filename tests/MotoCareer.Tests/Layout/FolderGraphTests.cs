using MotoCareer.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace MotoCareer.Tests.Layout;

/// <summary>The engine's subsystems build on each other one way: no folder reaches back to one that uses it.</summary>
public sealed class FolderGraphTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("MotoCareer.Engine")]
    [InlineData("MotoCareer.Kits")]
    [InlineData("MotoCareer.Game")]
    public void The_folders_use_each_other_without_a_circle(string project)
    {
        var graph = FolderGraph.Measure(project);
        output.WriteLine(graph.Table());
        var cycles = graph.Cycles();
        Assert.True(cycles.Count == 0, $"{project}: folders in a circle: {string.Join(" | ", cycles.Select(c => string.Join(", ", c)))}\n{graph.Table()}\n{string.Join("\n", graph.Reasons.Select(r => r.Key + ": " + string.Join(", ", r.Value)))}");
    }
}
