using JetFighter.Engine;
using JetFighter.Game.Frontend;
using JetFighter.Game.Mission;
using JetFighter.Game.Shared;
using SceneNames = JetFighter.Game.Shared.Scenes;

namespace JetFighter.Content.Scenes;

/// <summary>The mission's sound sources with the components that make them follow the music and sound
/// switches and the mission's pause, win and loss.</summary>
public static class MissionSounds
{
    /// <summary>Scene music, the result tunes and the hub's beeper.</summary>
    public static void Build(SceneBuilder s, GameController gc, GameObject hub)
    {
        var music = s.Add(GameController.BGMusicName);
        var source = music.Add<AudioSource>(a => { a.Clip = Sounds.MissionMusic(); a.Loop = true; a.Volume = 0.45f; });
        music.Add<MusicController>(m => m.CheckInUpdate = true);   // the pause menu's music switch acts at once
        if (s.Scene.Name == SceneNames.DogFightMode) music.Add<dogfightVolumeMnager>();
        gc.BGMusicGO = source;

        gc.missionCompleteSndEffect = Tune(s, "MissionCompleteSnd", Sounds.Fanfare());
        gc.missionFailedSndEffect = Tune(s, "MissionFailedSnd", Sounds.FailTune());

        // Played by the warnings that need it; the component keeps it quiet while paused or finished.
        var beeper = hub.Child(Names.BeepingGO);
        beeper.Add<AudioSource>(a => { a.Clip = Sounds.WarningBeep(); a.PlayOnAwake = false; });
        beeper.Add<SoundController>();
        beeper.Add<checkSoundStatus>();
        var imp = hub.GetComponent<ImpFunctions>();
        if (imp is not null) imp.beepingGO = beeper;

        // The alarm that beeps while the mission runs, once a warning shows it.
        var alarm = hub.Child("WarningBeeper").Inactive();
        alarm.Add<AudioSource>(a => { a.Clip = Sounds.WarningBeep(); a.Loop = true; });
        alarm.Add<SoundController>();
        alarm.Add<BeeperSound>();
    }

    /// <summary>A jet's engine and its two missile-warning tones.</summary>
    public static void OnJet(GameObject root, GameObject missileInRange, GameObject missileLocked)
    {
        root.Add<SoundController>();
        missileInRange.Add<SoundController>();
        missileLocked.Add<SoundController>();
    }

    /// <summary>The star chime of the mission-complete panel.</summary>
    public static void OnPauseSet(PauseManager pm)
    {
        if (pm.missionCompStarsObj is { } stars)
        {
            var star = stars.Transform.Find(Names.StarAnimPrefix + "1")?.GameObject ?? stars.Child(Names.StarAnimPrefix + "1");
            star.Add<AudioSource>(a => { a.Clip = Sounds.StarChime(); a.Enabled = false; });
            star.Add<AudioChecker>();
            star.Add<setStarsAudioEffectFalse>();
        }
    }

    // Shown by the controller only with music on, so they follow the music switch.
    private static GameObject Tune(SceneBuilder s, string name, AudioClip clip)
    {
        var go = s.Add(name).Inactive();
        go.Add<AudioSource>(a => { a.Clip = clip; a.Enabled = false; });
        go.Add<AudioChecker>(c => c.ItIsAsound = false);
        return go;
    }
}
