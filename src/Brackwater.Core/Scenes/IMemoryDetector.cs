namespace Halvard;

/// <summary>Writes a report of a scene's objects and event handlers.</summary>
public interface IMemoryDetector
{
    void MemoryReport(string filePath);
}
