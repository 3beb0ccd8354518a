namespace Gatebreaker.Game.Data;

/// <summary>The level-up gifts as the profile opens them: how many there are and the player level of each.
/// The gift definitions (a menu asset held by the hub) give it.</summary>
public interface IGrownGiftLevels
{
    int count { get; }

    /// <summary>The (0-based) player level that opens gift <paramref name="gift"/>.</summary>
    int levelOf(int gift);
}
