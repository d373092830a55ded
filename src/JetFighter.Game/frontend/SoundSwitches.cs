using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Frontend;

/// <summary>The two stored sound switches as the sound components read them: only "True" is on.</summary>
public static class SoundSwitches
{
    public static bool SoundOn => string.Equals(Prefs.GetString(Keys.SoundOn), PrefBool.True, StringComparison.Ordinal);

    public static bool MusicOn => string.Equals(Prefs.GetString(Keys.MusicOn), PrefBool.True, StringComparison.Ordinal);

    /// <summary>The game's music, unless the menu's own music already plays: shows <paramref name="music"/>
    /// when it is set and hidden and no active "BGMusicMenu" exists.</summary>
    public static void ShowMusicUnlessMenuMusic(GameObject? music)
    {
        if (!music.IsAlive() || music.ActiveSelf) return;
        if (GameObject.Find(Names.BGMusicMenu).IsAlive()) return;
        music.SetActive(true);
    }
}
