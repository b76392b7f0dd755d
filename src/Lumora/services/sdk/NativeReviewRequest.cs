namespace Brevane.Lumora.Services.Sdk;

/// <summary>The in-app review request; the desktop has no review prompt, so it does nothing.</summary>
public static class NativeReviewRequest
{
    public static void RequestReview()
    {
    }
}
