namespace Gatebreaker.Game.Meta;

/// <summary>The library's material panel: the common fields only.</summary>
public class MatItemInfoInLibary : ItemInfoInLibary;
