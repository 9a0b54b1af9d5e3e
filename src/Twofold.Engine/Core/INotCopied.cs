namespace Twofold.Engine.Core;

/// <summary>
/// A field value that cloning does not copy: the clone keeps the value its field initializer made
/// (events with their run-time listeners, caches).
/// </summary>
public interface INotCopied;
