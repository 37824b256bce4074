using Tankwright.Platform.Scenes;

namespace Tankwright.Platform.UI;

/// <summary>Fades a UI subtree as one, and can make it ignore the pointer or disable its controls.</summary>
public sealed class UiGroup : Component
{
    /// <summary>Multiplies the alpha of everything drawn below (and on) this object.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, nothing in the subtree is hit by the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false, buttons and text fields in the subtree act as not interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False when an enabled group on <paramref name="obj"/> or above it turns interaction off.</summary>
    internal static bool AllowsInteraction(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<UiGroup>();
            if (g != null && g.IsActiveAndEnabled && !g.Interactable)
                return false;
        }
        return true;
    }
}
