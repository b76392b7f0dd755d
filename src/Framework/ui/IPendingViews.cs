namespace Brevane.Framework.UI;

/// <summary>
/// The views of a navigation controller that are made after the first frame: any look-up that reaches one makes
/// it (and its controller) at once, so a view reached early behaves as if it had been there from the start.
/// </summary>
public interface IPendingViews
{
    /// <summary>True while some view is not made yet.</summary>
    bool HasPending { get; }

    /// <summary>Makes the view with the id if it is still pending; false when there was none to make.</summary>
    bool Build(string viewId);

    /// <summary>Makes every pending view, in scene order.</summary>
    void BuildAll();
}
