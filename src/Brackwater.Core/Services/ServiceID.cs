namespace Halvard;

/// <summary>Ids of the registered services; 0 means the posting service itself.</summary>
public static class ServiceID
{
    public const int Self = 0;
    public const int Game = 1;
    public const int Network = 2;
}
