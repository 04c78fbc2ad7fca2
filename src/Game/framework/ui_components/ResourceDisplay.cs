using System.Numerics;
using Brenvik.AddOns;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Brenvik.UIComponents;

/// <summary>One counter of the bank: an icon, the amount (and the capacity if asked), lagging behind a gain until its label lands.</summary>
public sealed class ResourceDisplay : Component, IGatherable, ITeamable
{
    public Resource resource;
    public WaubleData data = new();
    public Image? resourceIcon;
    public Text? displayText;
    public Transform? uiParticlePoint;
    public bool showLimits;
    public Slider? slider;

    /// <summary>Asked to show a gain: fly the amount to the point, then run the callback.</summary>
    public Action<Vector3, Resource, long, Action>? onUpdateCall;

    public int teamID;

    private Action? onLabelLanded;
    private KeptWauble? iconWauble;

    public int TeamID
    {
        get => teamID;
        set
        {
            teamID = value;
            OnEndUpdate();
        }
    }

    public void UpdateData(bool resourceUpdated, long change)
    {
        if (!resourceUpdated || change <= 0)
        {
            OnEndUpdate();
            return;
        }

        onUpdateCall?.Invoke(uiParticlePoint!.Position, resource, change, onLabelLanded ??= Wauble);
    }

    // The scene is still loading: the landing's callback and the icon's wobble are made now, not at the first gain.
    protected override void Start()
    {
        onLabelLanded ??= Wauble;
        if (resourceIcon.IsAlive())
        {
            IconWauble(resourceIcon.Transform).Ready(data);
        }
    }

    public void OnEndUpdate()
    {
        Bank? bank = Bank.Instance;
        if (!bank.IsAlive())
        {
            return;
        }

        ulong amount = bank.GetResource(teamID, resource);
        string text = AddOns.AddOns.SquashedString((double)amount);
        if (showLimits)
        {
            ulong capacity = bank.GetCapacity(teamID, resource);
            text += " / " + AddOns.AddOns.SquashedString((double)capacity);
            if (slider.IsAlive())
            {
                slider.MaxValue = 1f;
                slider.Value = (float)((double)amount / capacity);
            }
        }

        if (displayText.IsAlive())
        {
            displayText.Content = text;
        }
    }

    public bool ResourceIsValid(Resource res) => res == resource;

    public bool CapacityIsValid(Resource res) => showLimits && res == resource;

    public void Gather()
    {
        resourceIcon = FindNamed<Image>("Icon");
        displayText = FindNamed<Text>("DisplayText");
        uiParticlePoint = FindNamed<Transform>("ParticlePoint");
        slider = showLimits ? GetComponent<Slider>() : null;
    }

    public void Clean()
    {
        if (resourceIcon.IsAlive())
        {
            Tweens.Kill(resourceIcon.Transform);
        }
    }

    protected override void OnDestroy() => Clean();

    protected override void OnApplicationQuit() => Clean();

    // The label has landed: wobble the icon and show the amount at the wobble's end.
    private void Wauble()
    {
        if (!resourceIcon.IsAlive())
        {
            OnEndUpdate();
            return;
        }

        Transform icon = resourceIcon.Transform;
        if (Tweens.IsTweening(icon))
        {
            OnEndUpdate();
        }

        IconWauble(icon).Play(data);
    }

    // Kept for this icon: a copied counter's kept wobble belongs to the original's icon.
    private KeptWauble IconWauble(Transform icon)
    {
        if (iconWauble is null || iconWauble.Transform != icon)
        {
            iconWauble = new KeptWauble(icon, OnEndUpdate);
        }

        return iconWauble;
    }

    private T? FindNamed<T>(string name)
        where T : Component
    {
        foreach (T c in GetComponentsInChildren<T>())
        {
            if (c.GameObject.Name == name)
            {
                return c;
            }
        }

        return null;
    }
}
