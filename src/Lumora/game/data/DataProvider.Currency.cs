using Brevane.Platform.Diagnostics;

namespace Brevane.Lumora.Game.Data;

public partial class DataProvider
{
    /// <summary>
    /// Adds <paramref name="amount"/> (negative amounts too, with no floor) to a land's soft currency,
    /// schedules the deferred write and publishes the new amount.
    /// </summary>
    public void AddSoftCurrency(double amount, WorldType type)
    {
        var save = Save;
        save.IncreasePlayerCurrency(amount, type);
        QueuePlayerDataWrite();
        FrameProbe.Enter(FrameSpans.CoinText);
        DataContext?.SetCurrPlayerSoftCurrency(save.GetPlayerCurrency(type), type);
        FrameProbe.Exit();
    }

    /// <summary>Sets a land's soft currency, schedules the deferred write and publishes the new amount.</summary>
    public void SetPlayerSoftCurrency(double amount, WorldType type)
    {
        var save = Save;
        save.SetPlayerCurrency(amount, type);
        QueuePlayerDataWrite();
        DataContext?.SetCurrPlayerSoftCurrency(save.GetPlayerCurrency(type), type);
    }

    /// <summary>The land's soft currency.</summary>
    public double GetPlayerSoftCurrency(WorldType type) => Save.GetPlayerCurrency(type);

    /// <summary>Pays <paramref name="amount"/> of the land's soft currency and makes the gated write; false, changing nothing, when the land has less.</summary>
    public bool SpendGold(double amount, WorldType type)
    {
        PlayerData.RequireFinite(amount, nameof(amount));
        var save = Save;
        if (save.GetPlayerCurrency(type) < amount)
        {
            return false;
        }

        save.IncreasePlayerCurrency(-amount, type);
        DataContext?.SetCurrPlayerSoftCurrency(save.GetPlayerCurrency(type), type);
        PersistPlayerData();
        return true;
    }

    /// <summary>The hard currency, one amount for all lands.</summary>
    public double GetPlayerHardCurrency() => Save.PlayerHardCurrency;

    /// <summary>Pays <paramref name="amount"/> of hard currency, publishes it and makes the gated write; false, changing nothing, when there is less.</summary>
    public bool SpendHardCurrency(double amount)
    {
        PlayerData.RequireFinite(amount, nameof(amount));
        var save = Save;
        if (save.PlayerHardCurrency < amount)
        {
            return false;
        }

        save.PlayerHardCurrency -= amount;
        DataContext?.SetCurrPlayerHardCurrency(save.PlayerHardCurrency);
        PersistPlayerData();
        return true;
    }

    /// <summary>Sets the hard currency, makes the gated write and publishes it.</summary>
    public void SetPlayerHardCurrency(double amount)
    {
        PlayerData.RequireFinite(amount, nameof(amount));
        var save = Save;
        save.PlayerHardCurrency = amount;
        PersistPlayerData();
        DataContext?.SetCurrPlayerHardCurrency(save.PlayerHardCurrency);
    }

    /// <summary>Adds to the hard currency, makes the gated write and publishes it.</summary>
    public void AddHardCurrency(double amount)
    {
        PlayerData.RequireFinite(amount, nameof(amount));
        var save = Save;
        save.PlayerHardCurrency += amount;
        PersistPlayerData();
        DataContext?.SetCurrPlayerHardCurrency(save.PlayerHardCurrency);
    }

    /// <summary>Marks whether the land's land-switch bonus is pending, then makes the gated write.</summary>
    public void SetTownSwitchBonus(WorldType type, bool value)
    {
        Save.GetWorldData(type).HasTownSwitchBonus = value;
        PersistPlayerData();
    }
}
