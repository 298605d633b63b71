using System.Collections;
using Quelmar.Engine.Routines;

namespace TamberGames;

// The moments the event bus announces: the music follows the level, the cash counts with ticks.
public partial class SoundSystem
{
    // The counter's ticks run alongside the counting's long haptic.
    private const int CashTicks = 10;
    private const float CashTickGap = 0.07f;

    private void RegisterEvents()
    {
        var events = Tamber.SystemContainer.EventSystem;
        events.OnLevelLoaded.Register(OnLevelLoaded);
        events.OnLevelUnload.Register(OnLevelUnload);
        events.OnWinLevel.Register(OnWinLevel);
        events.StartCashCounter.Register(OnCashCounting);
        events.SoundOnEvent.Register(OnSoundOn);
        events.SoundOffEvent.Register(OnSoundOff);
    }

    private void UnregisterEvents()
    {
        var events = Tamber.SystemContainer.EventSystem;
        events.OnLevelLoaded.UnRegister(OnLevelLoaded);
        events.OnLevelUnload.UnRegister(OnLevelUnload);
        events.OnWinLevel.UnRegister(OnWinLevel);
        events.StartCashCounter.UnRegister(OnCashCounting);
        events.SoundOnEvent.UnRegister(OnSoundOn);
        events.SoundOffEvent.UnRegister(OnSoundOff);
    }

    /// <summary>The play loop starts with the first level and goes on across levels; after a level-end sting it starts again.</summary>
    private void OnLevelLoaded()
    {
        if (music != SoundBank.PlayMusic)
        {
            StartMusic(SoundBank.PlayMusic, loop: true);
        }
    }

    /// <summary>What the play field knew of the blocks goes with them, so nothing keeps a level alive once it is gone.</summary>
    private void OnLevelUnload() => playField?.Forget();

    private void OnWinLevel()
    {
        Play(SoundEffect.Win);
        StartMusic(SoundBank.LevelEndMusic, loop: false);
    }

    private void OnCashCounting() => StartRoutine(CashTicking());

    private IEnumerator CashTicking()
    {
        var gap = new WaitForSecondsRealtime(CashTickGap);
        for (var i = 0; i < CashTicks; i++)
        {
            Play(SoundEffect.CashTick, 1f - 0.04f * i);
            yield return gap;
        }
    }

    private void OnSoundOn() => Mute(false);

    private void OnSoundOff() => Mute(true);
}
