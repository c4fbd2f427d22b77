namespace Brackwater.Engine.Routines;

/// <summary>
/// Something a routine can yield to wait on. The routine runner asks <see cref="KeepWaiting"/>
/// once per frame on the main thread and resumes the routine the first time it answers false.
/// </summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}
