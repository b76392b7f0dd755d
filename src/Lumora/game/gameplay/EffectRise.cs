using System.Numerics;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tweening;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>Each time its effect is taken from the pool, its label starts at its rest place, rises and fades.</summary>
public sealed class EffectRise : Component
{
    public float distance = 0.9f;
    public float duration = 0.9f;
    public WorldLabel? label;

    private Vector3 _rest;
    private bool _hasRest;

    protected override void OnEnable()
    {
        if (!_hasRest)
        {
            _rest = Transform.LocalPosition;
            _hasRest = true;
        }

        Transform.DoKill();
        Transform.LocalPosition = _rest;
        Transform.DoLocalMoveY(_rest.Y + distance, duration).SetEase(Ease.OutQuad);
        if (label is { } text)
        {
            text.Color = text.Color.WithAlpha(1f);
            Host.Tweens.ToAlpha(text, WorldLabelColor.Instance, 0f, duration).SetEase(Ease.InCubic).SetTarget(Transform);
        }
    }
}
