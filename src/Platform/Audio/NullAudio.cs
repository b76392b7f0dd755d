/*
 * Holds the current music clip, its pause flag and a capped list of effects in memory, and ignores
 * volume, pitch and looping.
 */
namespace Brevane.Platform.Audio;

/// <summary>Silent audio for headless runs, --no-audio and machines without a sound device. Records what was asked, for tests.</summary>
public sealed class NullAudio : IAudioBackend
{
    private int _nextVoice;

    public AudioClip? Music { get; private set; }

    public bool MusicPaused { get; private set; }

    public List<AudioClip> PlayedEffects { get; } = [];

    public void PlayMusic(AudioClip clip, float volume, bool loop = true)
    {
        Music = clip;
        MusicPaused = false;
    }

    /// <summary>
    /// Leaves MusicPaused as it was; PlayMusic and ResumeMusic clear it.
    /// </summary>
    public void StopMusic() => Music = null;

    public void PauseMusic() => MusicPaused = true;

    public void ResumeMusic() => MusicPaused = false;

    public void SetMusicVolume(float volume)
    {
    }

    public int PlayEffect(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Bounds the list's memory in long runs: the 10,001st effect is not recorded but still
        // gets a voice id.
        if (PlayedEffects.Count < 10_000)
        {
            PlayedEffects.Add(clip);
        }

        // Pre-increment, so the first id is 1.
        return ++_nextVoice;
    }

    public void StopVoice(int voice)
    {
    }

    public void StopClip(AudioClip clip)
    {
    }

    /// <summary>
    /// An effect counts as finished at once, so code waiting for a voice to end moves on.
    /// </summary>
    public bool IsPlaying(int voice) => false;

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
