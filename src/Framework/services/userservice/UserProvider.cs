using Brevane.Framework.Services.Database;
using Brevane.Platform.Device;
using Brevane.Platform.Logging;

namespace Brevane.Framework.Services.UserService;

/// <summary>
/// Gives the installation a stable user id: the MD5 digest of the device id, or of a new GUID when the device
/// has none. Its start step keeps a valid id stored under "userService_UserId" (32 lower-case hexadecimal
/// digits) or stores its own there. Logs show only the first digits of an id.
/// </summary>
public sealed class UserProvider : IUserService
{
    public const string USERSERVICE_USERID_KEY = "userService_UserId";

    /// <summary>The id devices report when they have none.</summary>
    public const string PLACEHOLDER_DEVICE_ID = "cd9e459ea708a948d5c2f5a6ca8838cf";

    /// <summary>The digest of <see cref="PLACEHOLDER_DEVICE_ID"/>: a stored id equal to it is replaced.</summary>
    public const string PLACEHOLDER_USER_ID = "521214d453fe36d20ac094dec9916bbd";

    private const int ShownDigits = 8;

    private readonly Func<string?> _deviceId;
    private readonly IEngineLog? _log;
    private IDataStore? _provider;
    private string _userId = string.Empty;

    /// <summary>A provider over the device's id, a stored random identifier that reveals nothing about the machine.</summary>
    public UserProvider(IDeviceInfo device, IEngineLog? log = null)
        : this(DeviceIdOf(device), log)
    {
    }

    /// <summary>A provider that takes the device id from <paramref name="deviceId"/> (null or empty when there is none).</summary>
    public UserProvider(Func<string?> deviceId, IEngineLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(deviceId);
        _deviceId = deviceId;
        _log = log;
    }

    /// <summary>The current id; empty until made or read.</summary>
    public string userId => _userId;

    /// <summary>True once the start step has run.</summary>
    public bool started { get; private set; }

    private IEngineLog Log => _log ?? FrameworkLog.Current;

    /// <summary>Whether a text has the form of a user id: exactly 32 lower-case hexadecimal digits.</summary>
    public static bool IsWellFormed(string? id)
    {
        if (id is not { Length: 32 })
        {
            return false;
        }

        foreach (var c in id)
        {
            if (c is not ((>= '0' and <= '9') or (>= 'a' and <= 'f')))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The current id, made from the device when there is none yet (not stored).</summary>
    public string GetUserID()
    {
        if (_userId.Length == 0)
        {
            _userId = MakeId();
        }

        return _userId;
    }

    public string GetIDFA() => string.Empty;

    public static string GetAndroidIDFA() => string.Empty;

    public static string GetiOSIDFA() => string.Empty;

    public void RegisterProvider(IDataStore provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        _provider = provider;
    }

    public void OnAwake()
    {
    }

    /// <summary>Keeps a valid stored id, else stores the id made so far (or a new one), with flush.</summary>
    public void OnStart()
    {
        if (_provider is not null)
        {
            if (_provider.HasKey(USERSERVICE_USERID_KEY))
            {
                _userId = _provider.GetString(USERSERVICE_USERID_KEY, string.Empty);
                Log.Info("[UserService] Read userId from database: " + Shown(_userId));
            }

            if (!IsWellFormed(_userId) || _userId == PLACEHOLDER_USER_ID)
            {
                if (_userId.Length > 0)
                {
                    Log.Warning("[UserService] The userId read is not a usable id; making a new one.");
                }

                _userId = MakeId();
            }

            _provider.SetString(USERSERVICE_USERID_KEY, _userId, true);
        }

        started = true;
    }

    public void OnDestroy()
    {
    }

    private static Func<string?> DeviceIdOf(IDeviceInfo device)
    {
        ArgumentNullException.ThrowIfNull(device);
        return () => device.DeviceId;
    }

    private static string Shown(string id) => id.Length > ShownDigits ? id[..ShownDigits] + "..." : id;

    private string MakeId()
    {
        var device = _deviceId();
        var id = string.IsNullOrEmpty(device) || device == PLACEHOLDER_DEVICE_ID
            ? MD5Tool.CalculateMD5Hash(Guid.NewGuid().ToString("D"))
            : MD5Tool.CalculateMD5Hash(device);
        Log.Info("[UserService] Generated Id for user: " + Shown(id));
        return id;
    }
}
