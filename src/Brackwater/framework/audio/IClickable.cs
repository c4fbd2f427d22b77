namespace Keld;

/// <summary>A button as the framework's behaviours see it: something that reports clicks.</summary>
public interface IClickable
{
    void AddClickListener(Action onClick);
}
