using System.Runtime.InteropServices;

namespace Brevane.Platform.Raylib;

/// <summary>
/// Inflates a zlib stream into buffers the caller gives, a piece at a time, through the system's zlib: the software
/// GL driver has it loaded already, where the runtime's compression library would map some 0.7 MiB more for it.
/// Throws <see cref="DllNotFoundException"/> where there is no system zlib, <see cref="InvalidDataException"/> on a
/// damaged stream and <see cref="EndOfStreamException"/> on one that stops short.
/// </summary>
internal sealed unsafe partial class ZlibRows : IDisposable
{
    private const string Library = "libz.so.1";
    private const int InputBytes = 16 * 1024;
    private const int NoFlush = 0;
    private const int Ok = 0;
    private const int StreamEnd = 1;
    private const int BufferError = -5;

    private readonly Stream _source;
    private readonly ZStream* _stream;
    private readonly byte* _input;
    private bool _ended;

    public ZlibRows(Stream source)
    {
        _source = source;
        _stream = (ZStream*)NativeMemory.AllocZeroed((nuint)sizeof(ZStream));
        _input = (byte*)NativeMemory.Alloc(InputBytes);
        if (InflateInit(_stream, ZlibVersion(), sizeof(ZStream)) != Ok)
        {
            NativeMemory.Free(_input);
            NativeMemory.Free(_stream);
            throw new InvalidDataException("zlib could not start inflating.");
        }
    }

    /// <summary>Fills <paramref name="target"/> with the next bytes of the stream.</summary>
    public void ReadExactly(byte* target, int count)
    {
        if (Read(target, count) < count)
        {
            throw new EndOfStreamException("The compressed data ends before the rows do.");
        }
    }

    /// <summary>Whether the stream ends here: no byte is left to inflate.</summary>
    public bool AtEnd()
    {
        byte extra;
        return Read(&extra, 1) == 0;
    }

    // Inflates up to count bytes into target; fewer only where the stream ends.
    private int Read(byte* target, int count)
    {
        _stream->NextOut = target;
        _stream->AvailOut = (uint)count;
        while (_stream->AvailOut > 0 && !_ended)
        {
            if (_stream->AvailIn == 0)
            {
                var read = _source.Read(new Span<byte>(_input, InputBytes));
                if (read == 0)
                {
                    throw new EndOfStreamException("The file ends inside its compressed data.");
                }

                _stream->NextIn = _input;
                _stream->AvailIn = (uint)read;
            }

            var result = Inflate(_stream, NoFlush);
            if (result == StreamEnd)
            {
                _ended = true;
            }
            else if (result != Ok && !(result == BufferError && _stream->AvailIn == 0))
            {
                throw new InvalidDataException($"zlib could not inflate the data ({result}).");
            }
        }

        return count - (int)_stream->AvailOut;
    }

    public void Dispose()
    {
        _ = InflateEnd(_stream);
        NativeMemory.Free(_input);
        NativeMemory.Free(_stream);
    }

    [LibraryImport(Library, EntryPoint = "zlibVersion")]
    private static partial byte* ZlibVersion();

    [LibraryImport(Library, EntryPoint = "inflateInit_")]
    private static partial int InflateInit(ZStream* stream, byte* version, int streamSize);

    [LibraryImport(Library, EntryPoint = "inflate")]
    private static partial int Inflate(ZStream* stream, int flush);

    [LibraryImport(Library, EntryPoint = "inflateEnd")]
    private static partial int InflateEnd(ZStream* stream);

    // zlib's z_stream where a long is as wide as a pointer (64-bit Linux and macOS).
    [StructLayout(LayoutKind.Sequential)]
    private struct ZStream
    {
        public byte* NextIn;
        public uint AvailIn;
        public nuint TotalIn;
        public byte* NextOut;
        public uint AvailOut;
        public nuint TotalOut;
        public byte* Message;
        public void* State;
        public void* Allocate;
        public void* Free;
        public void* Opaque;
        public int DataType;
        public nuint Adler;
        public nuint Reserved;
    }
}
