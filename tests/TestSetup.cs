using Xunit;

// The engine and the game keep process-wide state, as the game's design asks; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Every test fails on an error line in the log that it did not say it expects.
[assembly: Tests.FailOnLogErrors]
