/*
 * Checks how the probe decides from the environment and the file system whether an audio device
 * may exist. Both inputs are replaced: variables come from a dictionary and paths lie under a
 * temporary root, so the sound setup of the machine running the tests has no influence. Each test
 * adds one kind of evidence, or none, and then calls Probe.
 */
using Brevane.Platform.Raylib;

namespace Brevane.Platform.Tests.Raylib;

public sealed class AudioDeviceProbeTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("lumora-audio-probe-").FullName;
    private readonly Dictionary<string, string> _environment = [];

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void MayHaveDevice_Should_Be_False_Without_Sound_Card_Or_Server() =>
        Assert.False(Probe());

    [Fact]
    public void MayHaveDevice_Should_Be_True_With_A_Sound_Card()
    {
        Directory.CreateDirectory(Path.Combine(_root, "dev", "snd"));

        Assert.True(Probe());
    }

    /// <summary>
    /// No file is created here, so the variable alone is enough; the probe does not check that the
    /// server can be reached.
    /// </summary>
    [Theory]
    [InlineData("PULSE_SERVER", "unix:/tmp/pulse")]
    [InlineData("PIPEWIRE_REMOTE", "pipewire-0")]
    public void MayHaveDevice_Should_Be_True_When_A_Sound_Server_Is_Named(string variable, string value)
    {
        _environment[variable] = value;

        Assert.True(Probe());
    }

    [Theory]
    [InlineData("pulse/native")]
    [InlineData("pipewire-0")]
    public void MayHaveDevice_Should_Be_True_With_A_Server_Socket_In_The_Runtime_Folder(string socket)
    {
        var runtime = Path.Combine(_root, "xdg");
        Touch(Path.Combine(runtime, socket));
        _environment["XDG_RUNTIME_DIR"] = runtime;

        Assert.True(Probe());
    }

    [Fact]
    public void MayHaveDevice_Should_Be_True_With_A_Server_Socket_Under_Run_User()
    {
        Touch(Path.Combine(_root, "run", "user", "1000", "pulse", "native"));

        Assert.True(Probe());
    }

    /// <summary>
    /// The runtime folder is offered both through the variable and under the root. An existing
    /// pulse folder without its native entry must not count by either route.
    /// </summary>
    [Fact]
    public void MayHaveDevice_Should_Be_False_When_Runtime_Folders_Hold_No_Socket()
    {
        Directory.CreateDirectory(Path.Combine(_root, "run", "user", "1000", "pulse"));
        _environment["XDG_RUNTIME_DIR"] = Path.Combine(_root, "run", "user", "1000");

        Assert.False(Probe());
    }

    /// <summary>
    /// A variable that was not added reads as null, just as an unset one does in the real
    /// environment.
    /// </summary>
    private bool Probe() => AudioDeviceProbe.MayHaveDevice(name => _environment.GetValueOrDefault(name), _root);

    /// <summary>
    /// An ordinary empty file stands in for the socket, so these tests need the probe to look only
    /// at whether the path exists, not at its type.
    /// </summary>
    private static void Touch(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, []);
    }
}
