/*
 * Journals the same hooks as Probe, but with execution order -10.
 */
using Twofold.Engine.Core;

namespace Twofold.Engine.Tests.Support;

[ExecutionOrder(-10)]
public sealed class EarlyProbe : Probe;
