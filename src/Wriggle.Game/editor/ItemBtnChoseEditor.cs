using Wriggle.Engine.Core;
using Wriggle.Engine.Rendering;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;

namespace Wriggle.Game.Editor;

/// <summary>One palette button of the editor: selects its piece and shows whether it is the selected one.</summary>
public sealed class ItemBtnChoseEditor : Component
{
    public Sprite? imageChose;
    public Sprite? imageUnChose;

    /// <summary>The palette id this button selects (a brick code of the editor's catalogue).</summary>
    public int id;

    /// <summary>The picture that switches between the two sprites; the button's own image when not set.</summary>
    public Image? image;

    /// <summary>Whether this button's piece is the selected one, after the last palette event.</summary>
    public bool IsChosen { get; private set; }

    protected override void OnEnable() => EventDispatcher.Instance.AddListener(EventKey.ChangeTypeBoardEditor, OnChangeTypeBoardEditor);

    protected override void OnDisable() => IntEventObserver.Instance.RemoveListener((int)EventKey.ChangeTypeBoardEditor, OnChangeTypeBoardEditor);

    protected override void OnDestroy() => IntEventObserver.Instance.RemoveListener((int)EventKey.ChangeTypeBoardEditor, OnChangeTypeBoardEditor);

    /// <summary>The button was pressed: every palette button and the board learn the new choice.</summary>
    public void ChoseItemEditor() => EventDispatcher.Instance.Dispatch(EventKey.ChangeTypeBoardEditor, id);

    public void OnChangeTypeBoardEditor(object? data)
    {
        if (data is not int chosen)
            return;
        IsChosen = chosen == id;
        var target = image ?? gameObject.GetComponent<Image>();
        if (target != null)
            target.sprite = IsChosen ? imageChose : imageUnChose;
    }
}
