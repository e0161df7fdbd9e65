namespace Tinkertrack;

/// <summary>The user log file: started once, reopened after an upload, read as bytes for support.</summary>
public interface ILogWrapper
{
    void Initialize();
    void Reinitialize();
    byte[] GetFile();
}
