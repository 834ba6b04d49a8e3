namespace Tovanderlin.Game.Tests;

/// <summary>Music clips for the music tests, all of one loop length as the game's own are.</summary>
internal static class TestMusic
{
    /// <summary>One second: short enough that the tests play across the loop's seam.</summary>
    public const int LoopFrames = SoundMixer.SampleRate;

    /// <summary>
    /// A rich, quiet signal, so that a copy out of step by a single sample cannot sound like it and two
    /// copies together stay below the mixer's limiter.
    /// </summary>
    public static AudioClip Tune(string name) =>
        AudioClip.Create(name, LoopFrames, 2, SoundMixer.SampleRate, (i, c) =>
            (0.08f * MathF.Sin(i * 0.0311f)) + (0.05f * MathF.Sin((i * 0.173f) + c)) + (0.03f * MathF.Sin(i * 0.0071f * (c + 1))));

    /// <summary>The bird's object as far as the music goes: named "Player", base music looping on its first source.</summary>
    public static AudioSource PlayerWithMusic(float volume = 1f)
    {
        var player = new GameObject("Player");
        var music = player.AddComponent<AudioSource>();
        music.Clip = Tune("base");
        music.Loop = true;
        music.Volume = volume;
        music.Play();
        return music;
    }

    /// <summary>The audio sources after the base music: the stems.</summary>
    public static AudioSource[] Stems(AudioSource music) => music.GetComponents<AudioSource>()[1..];
}
