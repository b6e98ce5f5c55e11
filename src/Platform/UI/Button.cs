namespace Dinostride.Platform.UI;

/// <summary>A widget that fires its click handlers when pressed and released over it, or submitted by key.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; } = new();

    protected override void Click() => onClick.Invoke(Engine.Strict ? null : Log);
}
