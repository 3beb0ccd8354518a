namespace Gatebreaker.Engine.Hosting;

/// <summary>
/// Marks a <c>public static void Name(ScenarioContext context)</c> method of the game as an extra scenario
/// command. A runner registers every marked method of its game's assemblies before it reads a script.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class ScenarioCommandAttribute : Attribute
{
    public ScenarioCommandAttribute(string name) => Name = name;

    public string Name { get; }
}
