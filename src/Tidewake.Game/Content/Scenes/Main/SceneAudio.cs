using Tidewake.Engine;

namespace Tidewake.Game.Content.Scenes.Main;

/// <summary>The music and the two effect sources the controller plays on; the first effect source is the shared one.</summary>
public static class SceneAudio
{
    public static void Build(Scene scene, GameMasterScript gm)
    {
        var music = new GameObject(scene, "SoundBG").AddComponent<AudioSource>();
        music.Clip = GameSounds.Music;
        music.Loop = true;
        music.PlayOnAwake = true;
        // Heard under the engine through a race, not lost beneath it.
        music.Volume = 0.7f;
        music.Group = AudioGroup.Music;
        gm.soundBG = music;

        gm.soundFX = new GameObject(scene, "soundFX") { Tag = Tags.SoundFX }.AddComponent<AudioSource>();
        gm.soundFX2 = new GameObject(scene, "SoundFX2").AddComponent<AudioSource>();
    }
}
