namespace MotoCareer.Tests.Support; [Xunit.CollectionDefinition("Engine", DisableParallelization = true)] public sealed class EngineCollection { }
