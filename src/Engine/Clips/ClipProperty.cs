namespace Roundshot.Engine.Clips;

/// <summary>What a clip track animates on its object; a key's values are read in this property's form.</summary>
public enum ClipProperty
{
    /// <summary>Local position [x, y(, z)].</summary>
    Position,

    /// <summary>The rect's anchored position [x, y]; the object needs a RectTransform.</summary>
    AnchoredPosition,

    /// <summary>Local scale [x(, y(, z))]; a missing y takes x, a missing z is 1.</summary>
    Scale,

    /// <summary>Local rotation about z, [degrees].</summary>
    Rotation,

    /// <summary>The tint of the object's sprite, image or label, [r, g, b(, a)] from 0 to 1.</summary>
    Color,

    /// <summary>[alpha] of the object's canvas group, else of its tint.</summary>
    Alpha,

    /// <summary>[1] active, [0] inactive; held from key to key.</summary>
    Active,

    /// <summary>The key's sprite on the object's image or sprite renderer; held from key to key.</summary>
    Sprite,
}
