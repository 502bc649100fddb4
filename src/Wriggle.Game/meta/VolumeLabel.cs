using Wriggle.Engine.Core;
using Wriggle.Engine.UI;

namespace Wriggle.Game.Meta;

/// <summary>Keeps a volume row's label in step with the stored volume.</summary>
public sealed class VolumeLabel : Component
{
    private Text? label;
    private string caption = "";
    private Func<float>? get;

    public void Bind(Text text, string rowCaption, Func<float> volume)
    {
        label = text;
        caption = rowCaption;
        get = volume;
    }

    protected override void OnEnable()
    {
        if (label != null && get != null)
            label.text = DesktopSettings.VolumeText(caption, get());
    }
}
