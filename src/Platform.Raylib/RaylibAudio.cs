/*
 * Plays the game's music and sound effects through raylib, whose device is opened by TryOpen
 * before an instance can exist. Update has to be called regularly, since it feeds the music
 * stream, restarts looping effects and retires finished ones. PlayEffect numbers each request,
 * claims a slot in the clip's pool and records the number's owner, which StopVoice and IsPlaying
 * then look up. A slot's voice number and the owner table must change together, or a number would
 * outlive its sound. Suspend and Resume lay a second, separate pause over whatever the game has
 * paused itself.
 */
using Brevane.Platform.Audio;
using Brevane.Platform.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brevane.Platform.Raylib;

/// <summary>
/// raylib sound: one streamed music channel and effect voices. Each clip keeps a small pool of sound
/// aliases so the same effect can overlap itself; when all are busy the oldest voice is taken over.
/// </summary>
public sealed class RaylibAudio : IAudioBackend
{
    /// <summary>Voices one clip can play at once.</summary>
    public const int VoicesPerClip = 4;

    private readonly IEngineLog _log;
    private readonly Dictionary<string, Music> _streams = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by full path; a null value marks a clip that failed to load, so it is neither retried
    /// nor logged again.
    /// </summary>
    private readonly Dictionary<string, ClipVoices?> _clips = new(StringComparer.Ordinal);
    /// <summary>
    /// The pools that did load, without the null entries of _clips, for the loops over all voices.
    /// </summary>
    private readonly List<ClipVoices> _clipList = [];
    /// <summary>
    /// Maps a live voice number to the pool playing it; a number missing here has ended, was
    /// stopped or taken over, or never sounded.
    /// </summary>
    private readonly Dictionary<int, ClipVoices> _voiceOwners = [];
    /// <summary>
    /// Meaningful only while _hasMusic is true; it is not cleared when the music stops.
    /// </summary>
    private Music _music;
    private bool _hasMusic;
    private bool _musicPaused;
    private int _nextVoice;
    private bool _suspended;
    private bool _disposed;

    /// <summary>
    /// Private, so that TryOpen, which checks the device first, is the way to get an instance.
    /// </summary>
    private RaylibAudio(IEngineLog log)
    {
        _log = log;
    }

    /// <summary>
    /// Opens the audio device when this machine may have one; null when it has none or it did not open
    /// (the caller falls back to silence).
    /// </summary>
    public static RaylibAudio? TryOpen(IEngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!AudioDeviceProbe.MayHaveDevice())
        {
            log.Info("No sound card or sound server found; audio is off.");
            return null;
        }

        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            log.Warning("The audio device did not open; audio is off.");
            return null;
        }

        return new RaylibAudio(log);
    }

    public void PlayMusic(AudioClip clip, float volume, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Stopped before the lookup, so a clip that cannot be loaded leaves silence rather than
        // the previous music. Unlike a failed effect, the failure is not remembered: the next call
        // tries the file again.
        StopMusic();
        if (!_streams.TryGetValue(clip.FullPath, out var music))
        {
            music = LoadMusicStream(clip.FullPath);
            if (!IsMusicValid(music))
            {
                _log.Error($"{clip.FullPath}: the music cannot be loaded.");
                return;
            }

            _streams[clip.FullPath] = music;
        }

        // Music is a struct, so this sets the flag on a local copy. It must come before the copy
        // into _music, which is the one Update reads; the cached entry keeps its own flag, hence
        // setting it on each play.
        music.Looping = loop;
        _music = music;
        _hasMusic = true;
        _musicPaused = false;
        // Qualified because the bare name would bind to this class's own SetMusicVolume.
        Raylib_cs.Raylib.SetMusicVolume(_music, Math.Clamp(volume, 0f, 1f));
        PlayMusicStream(_music);
    }

    public void StopMusic()
    {
        if (_hasMusic)
        {
            StopMusicStream(_music);
            _hasMusic = false;
            _musicPaused = false;
        }
    }

    public void PauseMusic()
    {
        if (_hasMusic && !_musicPaused)
        {
            PauseMusicStream(_music);
            _musicPaused = true;
        }
    }

    public void ResumeMusic()
    {
        if (_hasMusic && _musicPaused)
        {
            ResumeMusicStream(_music);
            _musicPaused = false;
        }
    }

    public void SetMusicVolume(float volume)
    {
        if (_hasMusic)
        {
            Raylib_cs.Raylib.SetMusicVolume(_music, Math.Clamp(volume, 0f, 1f));
        }
    }

    public int PlayEffect(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Numbered before loading, so a clip that cannot be loaded still yields a unique number,
        // one that IsPlaying reports as false and StopVoice ignores. The first number is 1, which
        // leaves 0 to mean a free slot.
        var voice = ++_nextVoice;
        var voices = GetVoices(clip);
        if (voices is null)
        {
            return voice;
        }

        var slot = voices.Claim(out var replaced);
        if (replaced != 0)
        {
            // The displaced number is forgotten here; otherwise a late StopVoice with it would
            // find the pool, and IsPlaying would still report it.
            _voiceOwners.Remove(replaced);
        }

        ref var s = ref voices.Slots[slot];
        SetSoundVolume(s.Sound, Math.Clamp(volume, 0f, 1f));
        // A pitch of zero, below zero or NaN fails the comparison and plays at normal pitch.
        SetSoundPitch(s.Sound, pitch > 0f ? pitch : 1f);
        PlaySound(s.Sound);
        s.Voice = voice;
        s.Loop = loop;
        _voiceOwners[voice] = voices;
        return voice;
    }

    public void StopVoice(int voice)
    {
        if (!_voiceOwners.Remove(voice, out var voices))
        {
            return;
        }

        for (var i = 0; i < voices.Count; i++)
        {
            ref var s = ref voices.Slots[i];
            if (s.Voice == voice)
            {
                StopSound(s.Sound);
                s.Voice = 0;
            }
        }
    }

    public void StopClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_clips.TryGetValue(clip.FullPath, out var voices) || voices is null)
        {
            return;
        }

        for (var i = 0; i < voices.Count; i++)
        {
            ref var s = ref voices.Slots[i];
            if (s.Voice != 0)
            {
                StopSound(s.Sound);
                _voiceOwners.Remove(s.Voice);
                s.Voice = 0;
            }
        }
    }

    /// <summary>
    /// Answers from the owner table, not the device: a finished one-shot still counts as playing
    /// until the next Update, and so does a voice held by Suspend.
    /// </summary>
    public bool IsPlaying(int voice) => _voiceOwners.ContainsKey(voice);

    public void Update()
    {
        if (_suspended)
        {
            // Paused voices read as not playing: they must not be retired or looped now.
            return;
        }

        if (_hasMusic)
        {
            UpdateMusicStream(_music);
            // A paused stream also reads as not playing, so it is excluded here; only music that
            // ran out by itself gives up the channel.
            if (!_musicPaused && !_music.Looping && !IsMusicStreamPlaying(_music))
            {
                _hasMusic = false;
            }
        }

        foreach (var voices in _clipList)
        {
            for (var i = 0; i < voices.Count; i++)
            {
                ref var s = ref voices.Slots[i];
                if (s.Voice == 0 || IsSoundPlaying(s.Sound))
                {
                    continue;
                }

                if (s.Loop)
                {
                    PlaySound(s.Sound);
                }
                else
                {
                    _voiceOwners.Remove(s.Voice);
                    s.Voice = 0;
                }
            }
        }
    }

    /// <summary>Silences everything while the window is minimised, without changing what the game paused itself.</summary>
    internal void Suspend()
    {
        if (_suspended)
        {
            return;
        }

        _suspended = true;
        // _musicPaused is left alone, so Resume can tell the two pauses apart: music the game had
        // paused before stays paused afterwards.
        if (_hasMusic && !_musicPaused)
        {
            PauseMusicStream(_music);
        }

        ForEachVoice(static sound => PauseSound(sound));
    }

    /// <summary>Undoes <see cref="Suspend"/>.</summary>
    internal void Resume()
    {
        if (!_suspended)
        {
            return;
        }

        _suspended = false;
        if (_hasMusic && !_musicPaused)
        {
            ResumeMusicStream(_music);
        }

        ForEachVoice(static sound => ResumeSound(sound));
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        StopMusic();
        foreach (var music in _streams.Values)
        {
            UnloadMusicStream(music);
        }

        foreach (var voices in _clipList)
        {
            // Aliases share the source's samples: they go first.
            for (var i = 1; i < voices.Count; i++)
            {
                UnloadSoundAlias(voices.Slots[i].Sound);
            }

            UnloadSound(voices.Slots[0].Sound);
        }

        _streams.Clear();
        _clips.Clear();
        _clipList.Clear();
        _voiceOwners.Clear();
        // Closed last, once the streams, aliases and sounds that depend on the device are
        // unloaded.
        CloseAudioDevice();
    }

    private void ForEachVoice(Action<Sound> action)
    {
        foreach (var voices in _clipList)
        {
            for (var i = 0; i < voices.Count; i++)
            {
                if (voices.Slots[i].Voice != 0)
                {
                    action(voices.Slots[i].Sound);
                }
            }
        }
    }

    private ClipVoices? GetVoices(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.FullPath, out var voices))
        {
            return voices;
        }

        var sound = LoadSound(clip.FullPath);
        if (!IsSoundValid(sound))
        {
            _log.Error($"{clip.FullPath}: the sound cannot be loaded.");
            _clips[clip.FullPath] = null;
            return null;
        }

        voices = new ClipVoices(sound);
        _clips[clip.FullPath] = voices;
        _clipList.Add(voices);
        return voices;
    }

    /// <summary>The pool of sounds of one clip: the loaded sound and its aliases.</summary>
    private sealed class ClipVoices(Sound source)
    {
        public Slot[] Slots { get; } = CreateSlots(source);

        /// <summary>
        /// Slots filled so far, from index 0. Later slots hold no sound yet, so loops stop at
        /// Count, not at the array's length.
        /// </summary>
        public int Count { get; private set; } = 1;

        /// <summary>A free slot, a new alias, or (all busy) the slot of the oldest voice, whose id is returned in <paramref name="replaced"/>.</summary>
        public int Claim(out int replaced)
        {
            replaced = 0;
            for (var i = 0; i < Count; i++)
            {
                if (Slots[i].Voice == 0)
                {
                    return i;
                }
            }

            if (Count < Slots.Length)
            {
                // Aliases are made on demand from slot 0, which therefore has to keep the loaded
                // sound. With Count 1, the alias goes into slot 1, 1 is returned and Count becomes
                // 2.
                Slots[Count].Sound = LoadSoundAlias(Slots[0].Sound);
                return Count++;
            }

            // Voice ids grow with every play: the smallest is the oldest.
            var oldest = 0;
            // With voices 5, 6, 3 and 8 in the slots, the search moves from slot 0 to slot 2 and
            // stays there, so voice 3 is replaced.
            for (var i = 1; i < Count; i++)
            {
                if (Slots[i].Voice < Slots[oldest].Voice)
                {
                    oldest = i;
                }
            }

            replaced = Slots[oldest].Voice;
            StopSound(Slots[oldest].Sound);
            return oldest;
        }

        private static Slot[] CreateSlots(Sound source)
        {
            var slots = new Slot[VoicesPerClip];
            slots[0].Sound = source;
            return slots;
        }
    }

    private struct Slot
    {
        public Sound Sound;
        /// <summary>
        /// 0 means the slot is free; Sound stays loaded for reuse, and Loop keeps a stale value
        /// until the next play.
        /// </summary>
        public int Voice;
        public bool Loop;
    }
}
