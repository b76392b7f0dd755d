namespace Brevane.Framework.Services.Analytics;

/// <summary>The index of a partitioned buffer: how many part files it has.</summary>
public sealed class BufferAsyncPartitionedDef
{
    public BufferAsyncPartitionedDef(int numFiles)
    {
        this.numFiles = numFiles;
    }

    public int numFiles;
}
