using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Game.Tests;

/// <summary>What a test that booted the game puts back, so the next test class starts from nothing.</summary>
public static class GameReset
{
    public static void afterBoot()
    {
        World.ResetAll();
        Prefs.Use(new MemoryPrefStore());
        GameApp.Configure(GameOptions.Default);
    }
}
