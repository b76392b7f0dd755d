namespace Brevane.Platform.Raylib;

/// <summary>
/// Decides whether opening an audio device is worth trying. With no sound card and no sound server
/// (containers, CI under Xvfb) the attempt never succeeds and the sound library prints errors to stderr.
/// </summary>
public static class AudioDeviceProbe
{
    /// <summary>Checks this machine.</summary>
    public static bool MayHaveDevice() => MayHaveDevice(Environment.GetEnvironmentVariable, "/");

    /// <summary>
    /// Checks for a sound card under <paramref name="root"/>/dev/snd or a PulseAudio/PipeWire server:
    /// its environment variables, XDG_RUNTIME_DIR/pulse/native, or a socket under <paramref name="root"/>/run/user/*/pulse.
    /// </summary>
    public static bool MayHaveDevice(Func<string, string?> environment, string root)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(root);
        if (Directory.Exists(Path.Combine(root, "dev", "snd")))
        {
            return true;
        }

        if (!string.IsNullOrEmpty(environment("PULSE_SERVER")) || !string.IsNullOrEmpty(environment("PIPEWIRE_REMOTE")))
        {
            return true;
        }

        if (environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtime && HasServerSocket(runtime))
        {
            return true;
        }

        var users = Path.Combine(root, "run", "user");
        if (!Directory.Exists(users))
        {
            return false;
        }

        try
        {
            return Directory.EnumerateDirectories(users).Any(HasServerSocket);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return false;
        }
    }

    private static bool HasServerSocket(string runtimeDir) =>
        Path.Exists(Path.Combine(runtimeDir, "pulse", "native")) || Path.Exists(Path.Combine(runtimeDir, "pipewire-0"));
}
