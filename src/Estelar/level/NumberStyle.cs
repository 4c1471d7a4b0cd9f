namespace Estelar.Level;

/// <summary>The number formats the game's labels use, named after their pattern.</summary>
public enum NumberStyle
{
    /// <summary>No leading zeros, no separator: 7, 1234.</summary>
    Plain,

    /// <summary>"00,000": at least five digits with a thousands separator.</summary>
    FiveDigits,

    /// <summary>"000,000,000": at least nine digits with separators.</summary>
    NineDigits,

    /// <summary>"00/15": two digits and the ring target.</summary>
    Rings,

    /// <summary>"0,000": at least four digits with a thousands separator.</summary>
    FourDigits,

    /// <summary>"000": at least three digits.</summary>
    ThreeDigits,

    /// <summary>"00": at least two digits.</summary>
    TwoDigits,
}
