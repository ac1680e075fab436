namespace MotoCareer.Engine.Ui;

/// <summary>A root of widgets, drawn over the 3D view in <see cref="SortOrder"/>.</summary>
public sealed class UiCanvas : UiElement
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int SortOrder;

    internal override void OnAttached() => Owner.World.GetSystem<UiSystem>()?.MarkCanvasesDirty();

    internal override void OnComponentDestroyed() => Owner.World.GetSystem<UiSystem>()?.MarkCanvasesDirty();

    internal override void OnOwnerActiveChanged(bool active)
    {
        base.OnOwnerActiveChanged(active);
        Owner.World.GetSystem<UiSystem>()?.MarkCanvasesDirty();
    }
}
