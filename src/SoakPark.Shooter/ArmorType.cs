namespace SoakPark.Shooter;

/// <summary>How much of a blow a damage handler's armour takes away.</summary>
public enum ArmorType
{
    /// <summary>Takes the whole blow.</summary>
    None,

    /// <summary>Takes four fifths.</summary>
    Light,

    /// <summary>Takes three fifths.</summary>
    Medium,

    /// <summary>Takes two fifths.</summary>
    Heavy,
}
