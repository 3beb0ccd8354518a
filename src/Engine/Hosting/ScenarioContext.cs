using System.Diagnostics.CodeAnalysis;

namespace Gatebreaker.Engine.Hosting;

/// <summary>What a scenario command sees of its line and of the run.</summary>
public sealed class ScenarioContext
{
    private readonly ScenarioRunner _runner;

    internal ScenarioContext(ScenarioRunner runner, int lineNumber, string command, IReadOnlyList<string> arguments)
    {
        _runner = runner;
        LineNumber = lineNumber;
        Command = command;
        Arguments = arguments;
    }

    public int LineNumber { get; }
    public string Command { get; }

    /// <summary>The words after the command, as written (quotes kept).</summary>
    public IReadOnlyList<string> Arguments { get; }

    public IFrameHost Host => _runner.Host;
    public IScenarioGame Game => _runner.Game;
    public TextWriter Output => _runner.Output;

    /// <summary>The keys and pointer the scenario holds.</summary>
    public ScriptedInput Input => _runner.Input;

    /// <summary>Word <paramref name="index"/> with its quotes taken off.</summary>
    public string Text(int index)
    {
        var w = Arguments[index];
        return ScenarioExpressionParser.TryUnquote(w, out var text) ? text : w;
    }

    /// <summary>Fails the line unless it has exactly this many words; <paramref name="usage"/> shows the form.</summary>
    public void RequireArguments(int count, string usage) => RequireArguments(count, count, usage);

    /// <summary>Fails the line unless it has <paramref name="min"/> to <paramref name="max"/> words;
    /// <paramref name="usage"/> shows the form after the command's name.</summary>
    public void RequireArguments(int min, int max, string usage)
    {
        if (Arguments.Count < min || Arguments.Count > max)
            throw Fail(usage.Length == 0 ? $"usage: {Command} (no arguments)" : $"usage: {Command} {usage}");
    }

    public void EnsureBooted() => _runner.EnsureBooted();

    /// <summary>Runs steps of the game (an error inside one fails the line with its message).</summary>
    public void Step(int frames = 1) => _runner.StepFrames(frames);

    /// <summary>Steps until the condition holds, at most this many game seconds.</summary>
    public void RunUntil(Func<bool> condition, float maxGameSeconds, string what) =>
        _runner.RunUntil(condition, maxGameSeconds, what);

    /// <summary>Evaluates a value or path as <c>get</c> does.</summary>
    public object? Evaluate(string expression) => _runner.Evaluator.Evaluate(expression);

    [SuppressMessage("Performance", "CA1822", Justification = "a command reads c.Fail(...) beside c.Text(0), as one context")]
    public ScenarioException Fail(string message) => new(message);
}
