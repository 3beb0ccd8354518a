namespace Gatebreaker.Game.Data;

/// <summary>Names the store key (and shipped content file) of a data asset whose key is not its class name.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class StoreKeyAttribute(string key) : Attribute
{
    public string Key { get; } = key;
}
