/*
 * Checks which clips the audio controller plays and which warnings it logs. Each test passes pairs
 * of event id and clip name to Controller, which builds the event map on a host whose resources
 * lie in a temporary folder. Calls on the controller then show up as played effects or current
 * music in the headless backend, and as warnings in the recording log. The constructor must fill
 * the folder before a controller is made, because an id with no clip file is a case under test.
 */
using Brevane.Lumora.Game.Audio;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Tests.Game.Data.Support;
using Brevane.Platform;
using Brevane.Platform.Hosting;

namespace Brevane.Lumora.Tests.Game.Gameplay;

public sealed class AudioControllerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lumora-audio-").FullName;
    private readonly HeadlessBackend _backend = new();
    private readonly RecordingLog _log = new();
    private readonly GameHost _host;

    public AudioControllerTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "Audio"));
        // The clip files can be empty because the tests compare clip names and never the sound
        // itself.
        File.WriteAllBytes(Path.Combine(_folder, "Audio", "coin.wav"), []);
        File.WriteAllBytes(Path.Combine(_folder, "Audio", "other.wav"), []);
        File.WriteAllBytes(Path.Combine(_folder, "Audio", "music.ogg"), []);
        _host = new GameHost(_backend, new HostOptions { ResourcesRoot = _folder, DataFolder = _folder, Log = _log });
    }

    public void Dispose()
    {
        // The host goes before the folder it was given as resource and data root.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void An_Id_Listed_Twice_Should_Keep_Its_First_Clip_And_Warn_Once()
    {
        var audio = Controller(("goldGain", "coin"), ("goldGain", "other"));

        audio.PlayEffect("goldGain", false, 1.5f, 1f);

        // The first pair wins: goldGain maps to coin, then to other, and only coin is played.
        Assert.Equal("coin", Assert.Single(_backend.Audio.PlayedEffects).Name);
        Assert.Single(_log.Warnings, w => w.Contains("goldGain", StringComparison.Ordinal) && w.Contains("more than once", StringComparison.Ordinal));
    }

    [Fact]
    public void A_Missing_Clip_Should_Be_Reported_Once_And_Play_Nothing()
    {
        // No crate_open file exists, so crateOpened is listed but cannot load, while goldGain
        // loads from coin.wav.
        var audio = Controller(("crateOpened", "crate_open"), ("goldGain", "coin"));

        audio.PlayEffect("crateOpened");
        audio.PlayEffect("crateOpened");
        audio.PlayEffect("nowhere");
        audio.PlayEffect("nowhere");

        Assert.Empty(_backend.Audio.PlayedEffects);
        Assert.Equal(["goldGain"], audio.LoadedIds);
        Assert.Single(_log.Warnings, w => w.Contains("crateOpened", StringComparison.Ordinal));
        // An id absent from the map gets its own exact message, again once for two plays.
        Assert.Single(_log.Warnings, w => w == "Warning: Audio with eventId:D nowhere is not found.");
    }

    [Fact]
    public void With_Effects_Off_Nothing_Plays_And_Nothing_Is_Looked_Up()
    {
        var audio = Controller(("goldGain", "coin"));
        audio.ToggleAudio();

        audio.PlayEffect("goldGain");
        audio.PlayEffect("unknown");
        audio.StopEffect("unknown");

        Assert.True(audio.IsMuted());
        Assert.Empty(_backend.Audio.PlayedEffects);
        // The unknown id would normally cause a warning, so an empty log shows that muting is
        // checked before the lookup.
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void Music_Switched_Off_And_On_Should_Resume_The_Lands_Track()
    {
        var audio = Controller(("backgroundMusic", "music"));

        audio.PlayBackgroundMusic("backgroundMusic");
        Assert.Equal("music", _backend.Audio.Music?.Name);
        audio.SetMusicOn(false);
        Assert.Null(_backend.Audio.Music);
        audio.SetMusicOn(true);

        Assert.Equal("music", _backend.Audio.Music?.Name);
        Assert.Same(audio.MusicClip, _backend.Audio.Music);
    }

    private AudioController Controller(params (string Id, string File)[] entries) =>
        new(_host, new AudioEventMapData { audioEvents = [.. entries.Select(e => new AudioEvent { eventId = e.Id, filename = e.File })] });
}
