using Torqueyard.Engine;
using Torqueyard.UI;

namespace Torqueyard.Scene;

/// <summary>Builds the effects player and the music player with their clips from assets/audio.</summary>
public static class AudioBuilder
{
    /// <summary>Creates the sound and music managers, each on its own object with its player.</summary>
    public static void Build()
    {
        var sounds = new GameObject("SoundManager").AddComponent<SoundManager>();
        // No clip of its own: effects lay over each other instead of cutting one another off.
        sounds.audioSource = sounds.GameObject.AddComponent<AudioSource>();
        sounds.btnFX = Clip("btnFX");
        sounds.unswapFx = Clip("unswapFx");
        sounds.mergeFx = Clip("mergeFx");
        sounds.unlockFx = Clip("unlockFx");
        sounds.levelUpFx = Clip("levelUpFx");
        sounds.coinGetFx = Clip("coinGetFx");
        sounds.coinSpendFx = Clip("coinSpendFx");
        sounds.openBoxFx = Clip("openBoxFx");
        sounds.startRunFx = Clip("startRunFx");
        sounds.returnFx = Clip("returnFx");

        var music = new GameObject("MusicManager").AddComponent<MusicManager>();
        var player = music.GameObject.AddComponent<AudioSource>();
        player.Loop = true;
        player.Volume = MusicManager.FullVolume;
        music.audioSource = player;
        music.BGM = [Clip("music_normal"), Clip("music_speedup")];
    }

    private static AudioClip? Clip(string name)
    {
        var clip = Platform.Current.Resources.LoadAudio(name);
        if (clip == null) Log.Warning($"Sound '{name}' is missing.");
        return clip;
    }
}
