using System.Globalization;
using Brevane.Platform;
using Newtonsoft.Json.Linq;

namespace Brevane.Framework.Services.ABTesting;

/// <summary>Decides whether a user can enter a test.</summary>
public delegate bool TestEntryChecker();

/// <summary>Told about the test a user entered.</summary>
public delegate void TestEntryHandler(BABTest test);

/// <summary>Judges a variant's configuration.</summary>
public delegate bool VariantValidationHandler(JObject variant);

/// <summary>One A/B test the user is in: its keys, its end and its variant's configuration.</summary>
public readonly record struct BABTest(string TestKey, string VariantKey, DateTime EndDate, JObject? Variant)
{
    /// <summary>True while the end lies after the running host's current UTC time.</summary>
    public bool IsActive => EndDate.ToUniversalTime() > GameHost.Current.Clock.UtcNow;

    /// <summary>The validator's verdict on the variant.</summary>
    public bool Validate(VariantValidationHandler validator)
    {
        ArgumentNullException.ThrowIfNull(validator);
        return validator(Variant ?? []);
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[Test: {0}, {1}, {2}]", TestKey, VariantKey, EndDate);
}

/// <summary>An A/B-testing service; nothing in the game implements it.</summary>
public interface IABTesting
{
    BABTest? activeTest { get; }

    bool hasActiveTest { get; }

    event TestEntryHandler? OnEnterTest;

    bool CanRequestTest();

    void RequestTest(Action completionCallback);
}
