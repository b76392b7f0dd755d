using System.Globalization;
using Brevane.Framework.DataBinding.Core;
using Brevane.Lumora.Game.Data;
using Brevane.Platform;
using Brevane.Platform.Audio;

namespace Brevane.Lumora.Game.Audio;

/// <summary>
/// Plays the game's sounds by event id through "Data/audio_event_map": one music channel and any number of effect
/// voices. A clip whose file is missing is left out with one warning and plays nothing; a repeated id keeps its
/// first entry. Music and effects follow "game.bg" and "game.sfx" of the "gamedata" context.
/// </summary>
public sealed class AudioController
{
    /// <summary>The folder of the sound files among the resources.</summary>
    public const string AUDIO_FOLDER = "Audio/";

    private static readonly HostSlot<AudioController> Controllers = new(Made);

    private readonly GameHost _host;
    private readonly Dictionary<string, AudioClip> _audioEventMap = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedIds = new(StringComparer.Ordinal);
    private readonly List<Voice> _voices = [];
    private readonly BindingObject _sfxBinding = new();
    private readonly BindingObject _musicBinding = new();
    private AudioClip? _musicClip;
    private float _musicVolume = 1f;
    private bool _musicLoop = true;

    /// <summary>Loads the clips of <paramref name="map"/> through <paramref name="host"/>'s resources and plays on its audio.</summary>
    public AudioController(GameHost host, AudioEventMapData? map)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
        Load(map);
    }

    /// <summary>The controller of the running host, made on first use from the data service's sound map.</summary>
    public static AudioController Inst => Controllers.Value;

    public bool isSfxOn { get; private set; } = true;

    public bool isMusicOn { get; private set; } = true;

    /// <summary>The ids that have a clip.</summary>
    public IReadOnlyCollection<string> LoadedIds => _audioEventMap.Keys;

    /// <summary>The clip on the music channel, kept while music is off or stopped.</summary>
    public AudioClip? MusicClip => _musicClip;

    /// <summary>Plays an effect when effects are on and the id has a clip.</summary>
    public void PlayEffect(string eventId, bool isLooping = false, float pitch = 1f, float volume = 1f)
    {
        if (_host.Scenes.IsPreparing)
        {
            // A scene built ahead of its load is silent until it is live: what it plays, it plays in its first live frame.
            _host.Scenes.WhenLive(() => PlayEffect(eventId, isLooping, pitch, volume));
            return;
        }

        if (!isSfxOn || GetEffectClip(eventId) is not { } clip)
        {
            return;
        }

        RetireFinished();
        var voice = _host.Audio.PlayEffect(clip, volume, pitch, isLooping);
        _voices.Add(new Voice(voice, clip, isLooping, volume, pitch));
    }

    /// <summary>Stops the first effect voice playing the id's clip.</summary>
    public void StopEffect(string eventId)
    {
        if (!isSfxOn || GetEffectClip(eventId) is not { } clip)
        {
            return;
        }

        var index = _voices.FindIndex(v => ReferenceEquals(v.Clip, clip));
        if (index >= 0)
        {
            _host.Audio.StopVoice(_voices[index].Id);
            _voices.RemoveAt(index);
        }
    }

    /// <summary>Puts the id's clip on the music channel; it plays only when music is on. The channel has no pitch.</summary>
    public void PlayBackgroundMusic(string eventId, bool isLooping = true, float pitch = 1f, float volume = 1f)
    {
        if (_host.Scenes.IsPreparing)
        {
            _host.Scenes.WhenLive(() => PlayBackgroundMusic(eventId, isLooping, pitch, volume));
            return;
        }

        if (GetEffectClip(eventId) is not { } clip)
        {
            return;
        }

        _musicClip = clip;
        _musicVolume = volume;
        _musicLoop = isLooping;
        if (isMusicOn)
        {
            _host.Audio.PlayMusic(clip, volume, isLooping);
        }
    }

    /// <summary>Puts the id's clip on the music channel and stops it.</summary>
    public void StopBackgroundMusic(string eventId, bool isLooping = true, float pitch = 1f, float volume = 1f)
    {
        if (GetEffectClip(eventId) is not { } clip)
        {
            return;
        }

        _musicClip = clip;
        _musicVolume = volume;
        _musicLoop = isLooping;
        _host.Audio.StopMusic();
    }

    /// <summary>The id's clip; an unknown id is reported once and gives none.</summary>
    public AudioClip? GetEffectClip(string eventId)
    {
        ArgumentNullException.ThrowIfNull(eventId);
        if (_audioEventMap.TryGetValue(eventId, out var clip))
        {
            return clip;
        }

        if (_warnedIds.Add(eventId))
        {
            _host.Log.Warning(string.Format(CultureInfo.InvariantCulture, "Warning: Audio with eventId:D {0} is not found.", eventId));
        }

        return null;
    }

    /// <summary>Switches effects; looping effects restart when on and stop when off.</summary>
    public void OnSfxSettingsChanged(object? setting, object? currentValue)
    {
        if (currentValue is not bool on)
        {
            return;
        }

        isSfxOn = on;
        for (var i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (!voice.Loop)
            {
                continue;
            }

            if (on && !_host.Audio.IsPlaying(voice.Id))
            {
                _voices[i] = voice with { Id = _host.Audio.PlayEffect(voice.Clip, voice.Volume, voice.Pitch, true) };
            }
            else if (!on)
            {
                _host.Audio.StopVoice(voice.Id);
            }
        }
    }

    public bool IsMuted() => !isSfxOn;

    public void ToggleAudio() => isSfxOn = !isSfxOn;

    /// <summary>Switches music; the channel keeps its clip, so switching on resumes the land's track.</summary>
    public void SetMusicOn(bool on)
    {
        isMusicOn = on;
        if (!on)
        {
            _host.Audio.StopMusic();
        }
        else if (_musicClip is not null)
        {
            _host.Audio.PlayMusic(_musicClip, _musicVolume, _musicLoop);
        }
    }

    /// <summary>Follows "game.sfx" and "game.bg" of the "gamedata" context, when it is registered.</summary>
    public void SetupBinding()
    {
        if (ContextManager.Inst[PlayerValuesContext.ContextName] is not { } context)
        {
            return;
        }

        _sfxBinding.Init("game.sfx", context);
        _musicBinding.Init("game.bg", context);
        _sfxBinding.OnValueChangedEvent += value =>
        {
            if (value is bool on)
            {
                isSfxOn = on;
            }
        };
        _musicBinding.OnValueChangedEvent += value =>
        {
            if (value is bool on)
            {
                SetMusicOn(on);
            }
        };
    }

    /// <summary>Stops every sound and forgets the voices.</summary>
    public void Destroy()
    {
        foreach (var voice in _voices)
        {
            _host.Audio.StopVoice(voice.Id);
        }

        _voices.Clear();
        _sfxBinding.OnDestroy();
        _musicBinding.OnDestroy();
        if (Controllers.TryGetValue(_host, out var current) && ReferenceEquals(current, this))
        {
            Controllers.Set(_host, null);
        }
    }

    private void Load(AudioEventMapData? map)
    {
        if (map is null)
        {
            _host.Log.Warning("Warning: the sound map \"Data/audio_event_map\" is missing; no sound will play.");
            return;
        }

        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in map.audioEvents)
        {
            if (!listed.Add(entry.eventId))
            {
                // The map should hold each id once; a repeat is a content slip, so the first entry stays.
                _host.Log.Warning(string.Format(CultureInfo.InvariantCulture, "Warning: Audio eventId {0} is listed more than once; keeping its first entry, not {1}.", entry.eventId, entry.filename));
                continue;
            }

            if (_host.Resources.LoadSound(AUDIO_FOLDER + entry.filename) is { } clip)
            {
                _audioEventMap.Add(entry.eventId, clip);
                _host.Log.Info(string.Format(CultureInfo.InvariantCulture, "Loaded file with eventId: {0} and name: {1}", entry.eventId, entry.filename));
            }
            else
            {
                // Marked as warned: playing the id later stays silent without a second warning.
                _warnedIds.Add(entry.eventId);
                _host.Log.Warning(string.Format(CultureInfo.InvariantCulture, "Warning: Could not find audioclip with eventId: {0} and name: {1}", entry.eventId, entry.filename));
            }
        }
    }

    private void RetireFinished()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (!_voices[i].Loop && !_host.Audio.IsPlaying(_voices[i].Id))
            {
                _voices.RemoveAt(i);
            }
        }
    }

    private readonly record struct Voice(int Id, AudioClip Clip, bool Loop, float Volume, float Pitch);

    private static AudioController Made(GameHost host)
    {
        if (GameServices.Find<DataProvider>() is not { } data)
        {
            data = new DataProvider(host);
            data.OnAwake();
        }

        var controller = new AudioController(host, data.GetAudioEventMap());
        controller.SetupBinding();
        return controller;
    }
}
