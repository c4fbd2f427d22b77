using System.Reflection;

namespace Halvard;

/// <summary>
/// Receives decoded messages on the network thread and calls the handler named "OnProto_" plus the message's
/// class name: a public method of the concrete class taking the message as its one argument.
/// </summary>
public class ProtoManager : NetworkServiceObject
{
    const string HandlerPrefix = "OnProto_";

    readonly Dictionary<Type, MethodInfo?> handlers = new();

    /// <summary>Posts a message to send to the service <paramref name="_svcId"/> (the network service). Any thread.</summary>
    public static void PostProto(int _svcId, object _proto)
    {
        var target = ServiceManager.GetService(_svcId);
        if (target == null)
        {
            HalvardFrameworkLog.Warning("PostProto: no service {0}", _svcId);
            return;
        }
        target.PostEvent(_svcId, new GE_SendProto { proto = _proto });
    }

    public void OnRecvProto(object? _proto)
    {
        HalvardFrameworkLog.Info("受到协议包[{0}]", _proto);
        if (_proto == null)
        {
            return;
        }
        var type = _proto.GetType();
        if (!handlers.TryGetValue(type, out var handler))
        {
            handler = FindHandler(type);
            handlers[type] = handler;
        }
        if (handler == null)
        {
            HalvardFrameworkLog.Error("ProtoManager没有找到" + HandlerPrefix + type.Name);
            return;
        }
        try
        {
            handler.Invoke(this, new[] { _proto });
        }
        catch (TargetInvocationException e)
        {
            Utility.Exception.Print(e);
        }
    }

    /// <summary>The message classes this manager has handlers for.</summary>
    public IEnumerable<Type> HandledMessageTypes() =>
        GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Select(m => (Method: m, Parameters: m.GetParameters()))
            .Where(h => h.Parameters.Length == 1 && h.Method.Name == HandlerPrefix + h.Parameters[0].ParameterType.Name)
            .Select(h => h.Parameters[0].ParameterType);

    MethodInfo? FindHandler(Type type) =>
        GetType().GetMethod(HandlerPrefix + type.Name, BindingFlags.Public | BindingFlags.Instance, new[] { type });
}
