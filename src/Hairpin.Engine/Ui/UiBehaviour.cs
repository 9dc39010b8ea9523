namespace Hairpin.Engine.Ui;

/// <summary>
/// Base of the UI components: each lives on an object with a <see cref="Ui.RectTransform"/>
/// (added when missing) and tells it when it comes, goes, or stops taking part.
/// </summary>
public abstract class UiBehaviour : Objects.Component
{
    private RectTransform? rectTransform;

    public RectTransform RectTransform => rectTransform ??= RectTransform.Require(SceneObject);

    protected internal override void OnCreate() => RectTransform.InvalidateComponents();

    protected internal override void OnActivate() => RectTransform.MarkLayoutChanged();

    protected internal override void OnDeactivate() => RectTransform.MarkLayoutChanged();

    protected internal override void OnDestroy() => rectTransform?.InvalidateComponents();

    /// <summary>The running UI system of this component's engine.</summary>
    internal UiSystem Ui => SceneObject.Engine.GetOrAddSystem<UiSystem>();
}
