// The runtime, the preference store and the singletons are process-wide, so the in-process tests
// share one collection and run one at a time. Window tests run beside them and beside each other:
// each case is a collection of its own (see Window/WindowTestCase.cs), on its own X server.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerAssembly)]
