namespace Brevane.Lumora.UI;

/// <summary>The HUD navigation controller. For now only a type the data service can keep a reference to.</summary>
public class LumhavenNavigationController
{
}
