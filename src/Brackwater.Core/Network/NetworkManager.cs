using System.Net.Sockets;
using Brackwater.Engine;

namespace Halvard;

/// <summary>
/// The TCP client of the network service. Keeps one connection to the game server (checked every 10 seconds
/// of network-loop time once a connection was asked for), cuts the received stream into frames, decodes them
/// and hands each message to the <see cref="ProtoManager"/>. Everything runs on the network thread.
/// </summary>
public class NetworkManager : NetworkServiceObject
{
    public const int serverPort = 1500;
    public const float checkInterval = 10f;
    public const int ConnectTimeoutMilliseconds = 5000;
    public const int ReceiveBufferSize = 16384;

    static readonly RuntimeLocal<NetworkManager> m_ins = new(_ => null);

    internal TcpClient? client;
    internal readonly byte[] recvBuff = new byte[ReceiveBufferSize];
    internal int recvLen;
    internal bool bNeedConnect;
    internal float checktime;
    internal ProtoTransformTool transTool = new();
    internal ProtoManager? protoMgr;

    /// <summary>The game server's address, from the "ServerIp" setting.</summary>
    public readonly string serverIp = NetworkSettings.ReadServerIp();

    /// <summary>Where connection checks and requests connect; the game server unless a test points it elsewhere.</summary>
    internal string targetIp;
    internal int targetPort = serverPort;

    public NetworkManager() => targetIp = serverIp;

    /// <summary>Builds the message manager when the network thread starts; replace it to supply the game's handlers.</summary>
    public static Func<ProtoManager> CreateProtoManager
    {
        get => protoManagerFactory.Value!;
        set => protoManagerFactory.Value = value;
    }

    static readonly RuntimeLocal<Func<ProtoManager>> protoManagerFactory = new(_ => () => new ProtoManager());

    public static NetworkManager Instance
    {
        get
        {
            var live = m_ins.Value;
            if (live is null || live.IsDestroyed)
            {
                live = new NetworkManager();
                m_ins.Value = live;
            }
            return live;
        }
    }

    /// <summary>The live instance, without creating one.</summary>
    internal static NetworkManager? Existing => m_ins.Value is { IsDestroyed: false } live ? live : null;

    public override void Start()
    {
        protoMgr = CreateProtoManager();
        foreach (var type in protoMgr.HandledMessageTypes())
        {
            transTool.Register(type);
        }
        AddEvent(typeof(GE_ConnectTcpReq), OnGlobal_ConnectTcpReq);
        AddEvent(typeof(GE_SendProto), OnGlobal_SendProto);
    }

    public override void Update()
    {
        OnCheckConnection();
        Recv();
    }

    public override void OnDestroy()
    {
        RemoveEvent(typeof(GE_ConnectTcpReq), OnGlobal_ConnectTcpReq);
        RemoveEvent(typeof(GE_SendProto), OnGlobal_SendProto);
        Disconnect();
        ServiceObject.Destroy(protoMgr);
    }

    public void OnCheckConnection()
    {
        checktime += NetworkService.deltaTime;
        if (checktime < checkInterval)
        {
            return;
        }
        checktime -= checkInterval;
        if (bNeedConnect && (client == null || !IsConnected(client)))
        {
            Connect(targetIp, targetPort, ConnectTimeoutMilliseconds);
        }
    }

    /// <summary>Alive unless the socket is readable with nothing to read (the peer closed it) or polling fails.</summary>
    public bool IsConnected(TcpClient _client)
    {
        try
        {
            var socket = _client.Client;
            return !socket.Poll(1000, SelectMode.SelectRead) || socket.Available > 0;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or NullReferenceException)
        {
            return false;
        }
    }

    /// <summary>Drops any connection, then connects, blocking the network thread for up to <paramref name="timeout"/> ms.</summary>
    public void Connect(string ip, int port, int timeout)
    {
        Disconnect();
        var attempt = new TcpClient();
        bool connected;
        try
        {
            connected = attempt.ConnectAsync(ip, port, Service.Closing).AsTask().Wait(timeout) && attempt.Connected;
        }
        catch (AggregateException)
        {
            connected = false;
        }
        if (connected)
        {
            client = attempt;
            HalvardFrameworkLog.Info("tcp连接成功!");
            PostEvent(ServiceID.Game, new GE_ConnectTcpAck { bSuc = true });
            return;
        }
        attempt.Dispose();
        HalvardFrameworkLog.Warning("tcp连接失败![{0}:{1}]", ip, port);
        PostEvent(ServiceID.Game, new GE_ConnectTcpAck { bSuc = false });
    }

    /// <summary>Closes the connection; bytes of a half-received frame go with it.</summary>
    /// <summary>Empty frames received on the current connection.</summary>
    public int EmptyFrames { get; private set; }

    public void Disconnect()
    {
        if (EmptyFrames > 0)
        {
            HalvardFrameworkLog.Info("{0} empty frames came in on this connection", EmptyFrames);
            EmptyFrames = 0;
        }
        if (client != null)
        {
            client.Dispose();
            client = null;
        }
        recvLen = 0;
    }

    public void OnGlobal_ConnectTcpReq(BaseEvent _ev)
    {
        bNeedConnect = true;
        Connect(targetIp, targetPort, ConnectTimeoutMilliseconds);
    }

    public void OnGlobal_SendProto(BaseEvent _ev)
    {
        if (_ev is GE_SendProto { proto: { } proto })
        {
            SendProto(proto);
        }
    }

    public void SendProto(object proto) => Send(transTool.Serialize(proto));

    /// <summary>Writes the bytes as they are; a failed write is logged and the data is lost.</summary>
    public void Send(byte[] buf)
    {
        if (client == null)
        {
            return;
        }
        try
        {
            client.GetStream().Write(buf, 0, buf.Length);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or InvalidOperationException)
        {
            HalvardFrameworkLog.Warning(e.Message + e.StackTrace);
        }
    }

    /// <summary>Reads what has arrived and delivers every whole frame.</summary>
    public void Recv()
    {
        try
        {
            while (client != null && client.Available > 0)
            {
                recvLen += client.GetStream().Read(recvBuff, recvLen, recvBuff.Length - recvLen);
                DeliverFrames();
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or InvalidOperationException)
        {
            HalvardFrameworkLog.Warning("tcp receive failed: " + e.Message);
            Disconnect();
        }
    }

    /// <summary>The message of the next whole frame, or null when none is buffered (or its body holds none).</summary>
    public object? SearchPackage() => TrySearchPackage(out var proto) ? proto : null;

    /// <summary>
    /// Hands every whole buffered frame to the message manager. A frame whose declared length can never fit
    /// the buffer drops the connection (the 10-second check reconnects).
    /// </summary>
    internal void DeliverFrames()
    {
        while (TrySearchPackage(out var proto))
        {
            if (proto != null)
            {
                protoMgr?.OnRecvProto(proto);
            }
        }
    }

    bool TrySearchPackage(out object? proto)
    {
        proto = null;
        switch (FrameCutter.Cut(recvBuff, ref recvLen, out var body, out int declaredLength))
        {
            case FrameCut.Frame:
                if (body.Length == 0)
                {
                    // An empty frame carries no message: counted, and told once when the connection ends.
                    EmptyFrames++;
                }
                proto = transTool.Deserialize(body);
                return true;
            case FrameCut.InvalidLength:
                HalvardFrameworkLog.Warning("Invalid frame length {0}: dropping the connection", declaredLength);
                Disconnect();
                return false;
            default:
                return false;
        }
    }
}
