using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI.Events;
using Quorvel.Platform.UI.Graphics;

namespace Quorvel.Platform.UI;

/// <summary>
/// A button: <see cref="OnClick"/> runs when a press and its release both land on it, while it is
/// interactable (its own switch and every canvas group above it). A drag that starts on it is no click.
/// </summary>
public class Button : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Graphic? targetGraphic;
    private bool interactable = true;
    private bool pressed;
    private Vector3 scaleBeforePress;

    public event Action? OnClick;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) Release();
            ApplyState();
        }
    }

    public ButtonTransition Transition { get; set; } = ButtonTransition.ColorTint;
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    public float PressedScale { get; set; } = 0.92f;

    /// <summary>The graphic that shows the tint; the first graphic on the object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GetComponent<Graphic>();
        set
        {
            if (targetGraphic is not null) targetGraphic.StateTint = Color.White;
            targetGraphic = value;
            ApplyState();
        }
    }

    public bool IsPressed => pressed;

    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(GameObject);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        pressed = true;
        if (Transition == ButtonTransition.Scale)
        {
            scaleBeforePress = Transform.LocalScale;
            Transform.LocalScale = scaleBeforePress * PressedScale;
        }
        ApplyState();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Release();
        ApplyState();
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>What a click does, for the keyboard's Enter as for a tap: the button's action, if it is enabled and interactable.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick?.Invoke();
    }

    protected internal override void OnEnable()
    {
        UISystem.Current.Register(this);
        ApplyState();
    }

    protected internal override void OnDisable()
    {
        UISystem.Current.Unregister(this);
        Release();
        if (TargetGraphic is { } g) g.StateTint = Color.White;
    }

    // a canvas group above may have changed since the last frame
    protected internal override void LateUpdate() => ApplyState();

    private void Release()
    {
        if (!pressed) return;
        pressed = false;
        if (Transition == ButtonTransition.Scale) Transform.LocalScale = scaleBeforePress;
    }

    private void ApplyState()
    {
        var g = TargetGraphic;
        if (g is null) return;
        if (Transition == ButtonTransition.None) g.StateTint = Color.White;
        else if (!IsInteractable()) g.StateTint = DisabledColor;
        else g.StateTint = pressed && Transition == ButtonTransition.ColorTint ? PressedColor : NormalColor;
    }
}
