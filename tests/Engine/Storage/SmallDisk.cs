using Bench;
using Xunit;

namespace Tests.Engine.Storage;

/// <summary>A test that needs a <see cref="SmallDisk"/>: skipped, with the reason, where none can be made.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.CannotMount is { } why) Skip = why;
    }
}
