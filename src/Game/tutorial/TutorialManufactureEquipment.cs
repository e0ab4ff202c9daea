using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace Game.Tutorial;

/// <summary>Step 15: what quick crafting offers (continue-tap); then TutorialCloseManufactureUI.</summary>
public sealed class TutorialManufactureEquipment : TutorialStep
{
    /// <summary>A screen wider than this (width over height) draws the target smaller and the tip higher.</summary>
    public const float WideScreenRatio = 2f;

    public const float WideScale = 0.85f;
    public const float WideInfoTipY = -50f;
    public const string InfoTipName = "InfoTip";

    /// <summary>The crafting panel's column of what the player wears.</summary>
    public const string WornStripName = "WornStrip";

    public TutorialManufactureEquipment()
        : base(eTutorialStep.TutorialManufactureEquipment)
    {
    }

    /// <summary>Whether a screen of that size counts as wide (exactly 2:1 does not).</summary>
    public static bool IsWideScreen(int width, int height) => height > 0 && (float)width / height > WideScreenRatio;

    public override void Start()
    {
        base.Start();
        PrepareContinueTap();
        FitScreen(Screen.Width, Screen.Height);
        // The text ends on the vest now worn: the frame goes round the worn column, not the middle of the panel.
        if (Hud.ManufactureCloseButton?.Root.FindDescendant(WornStripName) is { } worn)
        {
            FitTargetRectTo(worn);
        }
    }

    /// <summary>The layout for the screen's shape.</summary>
    public void FitScreen(int width, int height)
    {
        bool wide = IsWideScreen(width, height);
        if (targetRect is { } rect)
        {
            rect.Transform.LocalScale = wide ? new Vector3(WideScale, WideScale, 1f) : Vector3.One;
        }
        if (wide && PageItem(InfoTipName)?.Transform is RectTransform tip)
        {
            tip.AnchoredPosition = new Vector2(tip.AnchoredPosition.X, WideInfoTipY);
        }
    }

    public override void OnBgBtnClick(SceneObject go)
    {
        base.OnBgBtnClick(go);
        DetachContinueTap();
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.DeleteDropPackage();
        manager?.SetTutorialPageAsLastSibling();
        manager?.SetStep<TutorialCloseManufactureUI>();
    }
}
