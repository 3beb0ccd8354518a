/// <summary>One owned scroll.</summary>
public partial class ScrollItemInven : ItemInven
{
}
