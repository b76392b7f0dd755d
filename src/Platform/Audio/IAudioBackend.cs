namespace Brevane.Platform.Audio;

/// <summary>Sound output: one looping music channel and any number of effect voices.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts music on the single music channel, replacing what played.</summary>
    void PlayMusic(AudioClip clip, float volume, bool loop = true);

    void StopMusic();

    void PauseMusic();

    void ResumeMusic();

    void SetMusicVolume(float volume);

    /// <summary>Plays an effect; returns a voice id for <see cref="StopVoice"/>.</summary>
    int PlayEffect(AudioClip clip, float volume, float pitch, bool loop);

    void StopVoice(int voice);

    /// <summary>Stops every voice playing this clip.</summary>
    void StopClip(AudioClip clip);

    bool IsPlaying(int voice);

    /// <summary>Called once a frame (streams music, retires finished voices).</summary>
    void Update();
}
