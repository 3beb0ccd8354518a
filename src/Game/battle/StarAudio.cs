using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Audio;
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>Sits on the result's star animation: a chime per star, and the end that enables the buttons.</summary>
public class StarAudio : Component
{
    public AudioSource _audio = null!;
    public AudioClip? star1, star2, star3;
    public GameResult gameResult = null!;

    /// <summary>Hooks the animation's named events ("star1".."star3", "activeClick") to this component.</summary>
    public void listen(Animator animator) => animator.Callback += onEvent;

    private void onEvent(string name)
    {
        switch (name)
        {
            case "star1": playAudio(1); break;
            case "star2": playAudio(2); break;
            case "star3": playAudio(3); break;
            case "activeClick": activeClick(); break;
        }
    }

    public void playAudio(int num)
    {
        var clip = num switch { 1 => star1, 2 => star2, 3 => star3, _ => null };
        if (clip is not null) audioPlay(clip);
    }

    public void audioPlay(AudioClip clip)
    {
        if (GameConfig.soundVolume <= 0) return;
        _audio.Volume = GameConfig.soundVolume;
        _audio.PlayOneShot(clip);
    }

    public void activeClick() => gameResult.starsDone();
}
