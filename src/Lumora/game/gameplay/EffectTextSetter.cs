using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Gameplay;

/// <summary>Sets the text of an effect's label (the merge effect's "+N").</summary>
public sealed class EffectTextSetter : Component
{
    public WorldLabel? text;

    public void SetText(string fxText)
    {
        if (text is not null)
        {
            text.Text = fxText;
        }
    }
}
