namespace Halvard;

/// <summary>What cutting the receive buffer found.</summary>
internal enum FrameCut
{
    /// <summary>Not a whole frame yet: wait for more bytes.</summary>
    Incomplete,

    /// <summary>One frame was taken off the front of the buffer.</summary>
    Frame,

    /// <summary>The header declares a length that can never be received.</summary>
    InvalidLength,
}
