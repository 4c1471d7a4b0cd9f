namespace Estelar.Platform;

/// <summary>Hands an address that has been checked to the system's browser.</summary>
public interface ILinkOpener
{
    void Open(Uri address);
}
