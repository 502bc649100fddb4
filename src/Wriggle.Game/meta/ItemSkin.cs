/*
 * Binds one card to a WormSkin, whose unlock and used flags decide which marks show. Init must
 * supply that skin first; until then UseSkin and Unlock do nothing. Previewing sends PreviewSkin
 * with the skin's id over the event bus, and enabled cards compare that id with their own, so the
 * pick mark moves without the cards knowing each other.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.UI;
using Wriggle.Game.Core;
using Wriggle.Game.Presentation;

namespace Wriggle.Game.Meta;

/// <summary>One card of the skin panel: the skin's icon with its lock, equipped and selected marks, kept in step through the bus.</summary>
public sealed class ItemSkin : Component
{
    public Image? skinPreview;
    public Image? iconSkin;
    public GameObject? imgLock;
    public GameObject? imgChose;
    public GameObject? imgPick;
    public GameObject? imgBlack;
    public WormSkin? wormSkin;

    private Action<object?>? onUnlock, onChangeSkin, onChangePreviewSkin;

    /// <summary>
    /// A card without data reports -1, so the handlers below can compare ids without a null check.
    /// </summary>
    public int SkinId => wormSkin?.id ?? -1;

    protected override void OnEnable()
    {
        onUnlock ??= OnUnlock;
        onChangeSkin ??= OnChangeSkin;
        onChangePreviewSkin ??= OnChangePreviewSkin;
        var bus = EventDispatcher.Instance;
        bus.AddListener(EventKey.UnlockSkin, onUnlock);
        bus.AddListener(EventKey.ChangeSKin, onChangeSkin);
        bus.AddListener(EventKey.PreviewSkin, onChangePreviewSkin);
    }

    protected override void OnDisable()
    {
        var bus = EventDispatcher.Instance;
        bus.RemoveListener(EventKey.UnlockSkin, onUnlock!);
        bus.RemoveListener(EventKey.ChangeSKin, onChangeSkin!);
        bus.RemoveListener(EventKey.PreviewSkin, onChangePreviewSkin!);
    }

    public void Init(WormSkin data)
    {
        wormSkin = data;
        if (iconSkin != null)
            iconSkin.sprite = data.iconSkin;
        bool locked = !data.unlock;
        imgLock?.SetActive(locked);
        imgBlack?.SetActive(locked);
        bool used = data.used;
        imgChose?.SetActive(used);
        imgPick?.SetActive(used);
        // Only a card whose skin is in use announces itself, so filling the panel does not preview
        // every skin in turn.
        if (used)
            ShowInPreview();
    }

    /// <summary>Previews this skin.</summary>
    public void Pick()
    {
        imgPick?.SetActive(true);
        ShowInPreview();
    }

    /// <summary>Equips this skin when it is owned, and previews it.</summary>
    public void UseSkin()
    {
        if (wormSkin == null)
            return;
        if (wormSkin.unlock)
            wormSkin.used = true;
        imgPick?.SetActive(true);
        // A locked skin is not equipped, so its card does not claim to be.
        imgChose?.SetActive(wormSkin.used);
        ShowInPreview();
    }

    /// <summary>Unlocks this skin and previews it.</summary>
    public void Unlock()
    {
        if (wormSkin == null)
            return;
        // The lock images are not touched here; OnUnlock hides them when an UnlockSkin event
        // carries this id.
        wormSkin.unlock = true;
        ShowInPreview();
    }

    public void EnablePick(bool enable) => imgPick?.SetActive(enable);

    public void OnUnlock(object? data)
    {
        if (data is not int id)
            return;
        if (id == SkinId)
        {
            imgLock?.SetActive(false);
            imgBlack?.SetActive(false);
            EventDispatcher.Instance.Dispatch(EventKey.PreviewSkin, id);
        }
        // Runs on non-matching cards too: for id 3, card 3 gains the pick mark and card 5 loses
        // it.
        EnablePick(id == SkinId);
    }

    public void OnChangeSkin(object? data)
    {
        if (data is int id)
            imgChose?.SetActive(id == SkinId);
    }

    public void OnChangePreviewSkin(object? data)
    {
        if (data is int id)
            imgPick?.SetActive(id == SkinId);
    }

    private void ShowInPreview()
    {
        if (wormSkin == null)
            return;
        if (skinPreview != null)
            skinPreview.sprite = wormSkin.iconSkin;
        // This card hears its own event as well while enabled. That cannot loop, because
        // OnChangePreviewSkin only sets the mark and sends nothing.
        EventDispatcher.Instance.Dispatch(EventKey.PreviewSkin, wormSkin.id);
    }
}
