using System.Text.RegularExpressions;
using MotoCareer.Tests.Storage;
using MotoCareer.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace MotoCareer.Tests.Window;

/// <summary>In a real window (a child process under Xvfb), what a scene uploaded goes with it: loading the same scenes again uploads no more.</summary>
public sealed partial class SceneUploadWindowTests
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);

    readonly ITestOutputHelper _output;

    public SceneUploadWindowTests(ITestOutputHelper output) { _output = output; }

    [SkippableFact]
    public void Menu_and_race_loaded_again_and_again_hold_the_same_uploads_each_time()
    {
        bool xvfb = GameProcess.RequireWindows();
        using var folder = new ScratchFolder();
        var lines = new List<string> { "set-pref string FirstInstall NO", "seed 5", "wait 0.3" };
        for (int round = 0; round < 3; round++) lines.AddRange(["load InitialGame", "wait 0.3", "load MainMenu", "wait 0.3"]);
        File.WriteAllLines(folder.File("s.txt"), lines);

        var (code, stdout, stderr) = GameProcess.RunWith(GameProcess.WindowStartInfo(xvfb, "--log", "--data-dir", folder.File("data"), "--scene", "MainMenu", "--script", folder.File("s.txt")), Timeout);

        Assert.True(code == 0, $"ended with {code}: {stderr}");
        var uploads = Uploaded().Matches(stdout).Select(m => m.Groups[1].Value).ToList();
        foreach (var u in uploads) _output.WriteLine(u);
        // Scenes in turn: menu, then race and menu three times over. The ad banner, which loads a while
        // after the start and shows in both scenes, is the one upload that stays from scene to scene.
        Assert.Equal(7, uploads.Count);
        Assert.Equal(uploads[3], uploads[5]);
        Assert.Equal(uploads[4], uploads[6]);
        Assert.All(new[] { uploads[1], uploads[3] }, race => Assert.StartsWith(Meshes(uploads[5]), race));
        Assert.All(new[] { uploads[0], uploads[2] }, menu => Assert.StartsWith(Meshes(uploads[6]), menu));
        // The race's minimap is drawn in place on the screen, and the top quality level draws the 3D view
        // at the window's size: neither scene holds an off-screen picture.
        Assert.EndsWith(", 0 render targets", uploads[5]);
        Assert.EndsWith(", 0 render targets", uploads[6]);
    }

    static string Meshes(string uploads) => uploads[..(uploads.IndexOf(" meshes", StringComparison.Ordinal) + " meshes".Length)];

    [GeneratedRegex("uploaded now: (.*)")]
    private static partial Regex Uploaded();
}
