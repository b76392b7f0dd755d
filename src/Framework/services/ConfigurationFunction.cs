namespace Brevane.Framework.Services;

/// <summary>Decides, after every provider has started, whether the boot succeeded.</summary>
public delegate bool ConfigurationFunction();
