/*
 * Copies native bytes into a new managed array; the pointer must be readable for the whole length.
 */
using System.Runtime.InteropServices;

namespace Tarnhollow.Kit;

/// <summary>Copies out of native memory.</summary>
public static class Marshalling
{
    public static byte[] toByteArray(nint pointer, int length)
    {
        var bytes = new byte[length];
        Marshal.Copy(pointer, bytes, 0, length);
        return bytes;
    }
}
