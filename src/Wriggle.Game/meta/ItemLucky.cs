using Wriggle.Engine.Rendering;

namespace Wriggle.Game.Meta;

/// <summary>One prize of the lucky wheel: its place, its kind, its picture and how many units it gives.</summary>
public sealed class ItemLucky
{
    public int id;
    public TypeItemLucky typeItem;
    public Sprite? icon;
    public int count;
}
