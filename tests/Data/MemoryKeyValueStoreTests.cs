using Tankwright.Platform.Data;

namespace Tankwright.Tests.Data;

public sealed class MemoryKeyValueStoreTests : KeyValueStoreContract
{
    protected override IKeyValueStore CreateStore() => new MemoryKeyValueStore();

    // A memory store has no next run; the same instance stands in for it.
    protected override void Reopen() => Store.Flush();
}
