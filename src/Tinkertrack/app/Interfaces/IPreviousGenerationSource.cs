namespace Tinkertrack;

/// <summary>A storage provider that keeps the generation of its records before the last write.</summary>
public interface IPreviousGenerationSource
{
    /// <summary>The record's text as the previous generation holds it; none when it held none.</summary>
    Task<string> ReadPreviousData(string dataType);
}
