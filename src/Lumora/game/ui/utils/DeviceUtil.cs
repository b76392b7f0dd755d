namespace Brevane.Lumora.Game.Scripts.Utils;

/// <summary>Device queries of a phone build; on this platform there is no notched phone to ask about.</summary>
public static class DeviceUtil
{
    /// <summary>Always false.</summary>
    public static bool IsiPhoneX() => false;

    /// <summary>Always "andorid", the text the phone build gives outside its one device family.</summary>
    public static string GetIphoneVersion() => "andorid";
}
