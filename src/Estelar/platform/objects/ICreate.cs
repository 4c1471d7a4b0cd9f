namespace Estelar.Platform;

/// <summary>Runs once, the first time the owner is active in the hierarchy.</summary>
public interface ICreate
{
    void Create();
}
