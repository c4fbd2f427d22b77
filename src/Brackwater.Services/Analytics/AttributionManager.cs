namespace Brackwater.Services;

/// <summary>The hook for an attribution SDK: it hears a few analytics events and sends nothing in this game.</summary>
public sealed class AttributionManager
{
    public Dictionary<string, string> dict = [];

    public void SendEvent(string _name)
    {
    }

    public void SendEvent(string _name, Dictionary<string, string> _dict)
    {
    }

    public void SendEvent(string _name, string _key, string _value)
    {
    }
}
