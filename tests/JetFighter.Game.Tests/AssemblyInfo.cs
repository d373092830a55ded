// The engine and the game keep process-wide state: tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
