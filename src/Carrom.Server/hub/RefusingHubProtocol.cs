using System.Buffers;
using System.Runtime.CompilerServices;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;

namespace Carrom.Server.Hub;

/// <summary>
/// The JSON hub protocol, strict: a message naming a method the hub does not have (a forged state or
/// score, say) or carrying fields no message has is refused by SignalR and said once in the log here.
/// Such messages never reach the hub's flood gate, so they have one of their own for each connection
/// (SignalR gives each connection its own binder): a flood of them is one line, not one a message.
/// </summary>
public sealed class RefusingHubProtocol(IHubProtocol inner, Refusals refusals, TimeProvider clock) : IHubProtocol
{
    private readonly ConditionalWeakTable<IInvocationBinder, MessageBucket> _buckets = [];

    public string Name => inner.Name;
    public int Version => inner.Version;
    public TransferFormat TransferFormat => inner.TransferFormat;

    public bool TryParseMessage(ref ReadOnlySequence<byte> input, IInvocationBinder binder, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out HubMessage? message)
    {
        if (!inner.TryParseMessage(ref input, binder, out message)) return false;
        if (message is InvocationBindingFailureMessage failure)
        {
            if (_buckets.GetValue(binder, _ => new MessageBucket(clock)).Take(out var floodBegins))
                refusals.Note($"a message the hub does not take ({failure.Target}: {failure.BindingFailure.SourceException.Message})", "-");
            else if (floodBegins) refusals.Note("a flood of messages the hub does not take", "-");
        }
        return true;
    }

    public void WriteMessage(HubMessage message, IBufferWriter<byte> output) => inner.WriteMessage(message, output);
    public ReadOnlyMemory<byte> GetMessageBytes(HubMessage message) => inner.GetMessageBytes(message);
    public bool IsVersionSupported(int version) => inner.IsVersionSupported(version);
}
