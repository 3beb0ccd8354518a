/*
 * Turns each .scenario file in the output folder into a test case. The file runs on a fresh world,
 * and its first line decides whether exit code 0 or a particular failure is expected.
 */
using System.Text.RegularExpressions;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Game.Tests.Scenarios;

/// <summary>
/// Runs every scenario shipped with the tests. A file whose first line is
/// "# expect-fail line N: TEXT" must fail at line N with TEXT in its FAIL line; every other must pass.
/// </summary>
public class ScenarioFileTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "scenarios");

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        // Directory order isn't guaranteed, so names are sorted ordinally.
        foreach (var f in Directory.GetFiles(Folder, "*.scenario").OrderBy(f => f, StringComparer.Ordinal))
            data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Scenario_runs_as_its_first_line_says(string file)
    {
        World.ResetAll();
        var path = Path.Combine(Folder, file);
        // An empty file gives "" and so counts as one that must pass.
        var first = File.ReadLines(path).FirstOrDefault() ?? "";
        var output = new StringWriter();
        int code;
        using (var game = new GameScenario())
        using (var host = new HeadlessHost())
            code = ScenarioRunner.RunFile(path, host, game, output);
        var text = output.ToString();

        if (!first.StartsWith("# expect-fail", StringComparison.Ordinal))
        {
            Assert.True(code == 0, text);
            Assert.Contains("scenario passed", text);
            return;
        }

        var m = Regex.Match(first, @"^# expect-fail line (\d+)(?:: (.*))?$");
        Assert.True(m.Success, $"{file}: the first line must read '# expect-fail line N: TEXT'");
        Assert.True(code == 1, text);
        // Single demands exactly one FAIL line, and TrimEnd removes the carriage return of Windows
        // line ends.
        var fail = text.Split('\n').Single(l => l.StartsWith("FAIL", StringComparison.Ordinal)).TrimEnd('\r');
        Assert.StartsWith($"FAIL line {m.Groups[1].Value}: ", fail);
        if (m.Groups[2].Success) Assert.Contains(m.Groups[2].Value.Trim(), fail);
    }
}
