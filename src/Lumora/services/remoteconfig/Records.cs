using Newtonsoft.Json.Linq;

namespace Brevane.Framework.ConfigABTest;

/// <summary>The register request's body; members in wire order.</summary>
public sealed class RegisterRequest
{
    public string? user_id;
    public string? app_id;
    public string? sdk_v;
    public string? app_v;
    public string? platform_id;
}

/// <summary>The A/B server's answer to a registration.</summary>
public sealed class RegisterSuccessResponse
{
    public DateTime? end_date;
    public DateTime? start_date;
    public string? status;
    public string? test_key;
    public Variant? variants;
}

/// <summary>The user's variant: its configuration and its key.</summary>
public sealed class Variant
{
    public JObject? data;
    public string? key;
}

/// <summary>The notify request's body: "S" when the user takes part, "R" when not.</summary>
public sealed class NotifyRequest
{
    public string? user_id;
    public string? test_key;
    public string? variant_key;
    public string? status;
}

public sealed class NotifySuccessResponse
{
    public string? status;
}

public sealed class ActiveSuccessResponse
{
    public string? status;
}

public sealed class ErrorResponse
{
    public string? error;
    public string? errorCode;
}
