using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tweening;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>An amount that rises above what earned it and fades out, with a coin, bucks or party-note icon.</summary>
public sealed class FloatingAmount : Component
{
    /// <summary>How far it rises, in local units.</summary>
    public float moveAmount = 1f;

    /// <summary>Seconds for the rise and the fade.</summary>
    public float moveTime = 1f;

    public WorldLabel? label;
    public SpriteRenderer? coin;
    public GameObject? coinObj;
    public GameObject? DoubleCoinObj;
    public GameObject? bucksObj;
    public GameObject? partyNoteObj;

    /// <summary>The icons by <see cref="FloatingAmountType"/>; filled from the three icon objects when left empty.</summary>
    public GameObject?[] _gameObjects = new GameObject?[3];

    /// <summary>The pictures the party notes may take; set on the template, read by no code.</summary>
    public Sprite[] PartyNoteMaterials = [];

    private Action? _turnOff;

    public void SetText(string text, Color color)
    {
        if (label is null)
        {
            return;
        }

        label.Text = text;
        label.Color = color;
    }

    public void SetText(string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    /// <summary>Shows the double-coin icon instead of the coin icon while production is doubled.</summary>
    public void SetDoubleCoinProduction(bool value)
    {
        coinObj?.SetActive(!value);
        DoubleCoinObj?.SetActive(value);
    }

    public void SetImageType(FloatingAmountType type)
    {
        GameObject?[] icons = Icons();
        for (int i = 0; i < icons.Length; i++)
        {
            icons[i]?.SetActive(i == (int)type);
        }
    }

    /// <summary>Rises from where it is by <see cref="moveAmount"/> (ease-out quad), fading out (ease-in cubic), then turns itself off.</summary>
    public void Animate()
    {
        if (coin is not null)
        {
            coin.Color = Color.White;
        }

        if (label is not null)
        {
            label.Color = label.Color.WithAlpha(1f);
        }

        // Made once: every payment takes an amount from the pool and animates it, which must allocate nothing.
        _turnOff ??= () => GameObject.SetActive(false);
        Transform.DoKill();
        Transform.DoLocalMoveY(Transform.LocalPosition.Y + moveAmount, moveTime).SetEase(Ease.OutQuad).OnComplete(_turnOff);
        if (label is { } text)
        {
            Host.Tweens.ToAlpha(text, WorldLabelColor.Instance, 0f, moveTime).SetEase(Ease.InCubic).SetTarget(Transform);
        }

        coin?.DoColor(new Color(1f, 1f, 1f, 0f), moveTime).SetEase(Ease.InCubic);
    }

    private GameObject?[] Icons()
    {
        if (_gameObjects.Length == 3 && _gameObjects[0] is null && _gameObjects[1] is null && _gameObjects[2] is null)
        {
            _gameObjects = [coinObj, bucksObj, partyNoteObj];
        }

        return _gameObjects;
    }
}
