namespace Gatebreaker.Engine.Hosting;

/// <summary>
/// An extra scenario command. It reads its words from the context and throws
/// <see cref="ScenarioException"/> (see <see cref="ScenarioContext.Fail"/>) to fail the line.
/// </summary>
public delegate void ScenarioCommand(ScenarioContext context);
