/*
 * Bind only stores the label, caption and volume getter; the text is written on each enable, from
 * the getter's value at that moment, so a label enabled before Bind stays as it was.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Meta;

/// <summary>Keeps a volume row's label in step with the stored volume.</summary>
public sealed class VolumeLabel : Component
{
    private Text? label;
    private TextId caption;
    private Func<float>? get;

    public void Bind(Text text, TextId rowCaption, Func<float> volume)
    {
        label = text;
        caption = rowCaption;
        get = volume;
    }

    protected override void OnEnable()
    {
        if (label != null && get != null)
            DesktopSettings.ShowVolume(label, caption, get());
    }
}
