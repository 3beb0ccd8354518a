/// <summary>One owned scroll.</summary>
public class ScrollItemInven : ItemInven
{
}
