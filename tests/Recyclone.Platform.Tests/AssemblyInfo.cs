// Tests run in parallel: each makes its own host (EngineTest), which holds every piece of engine
// state it touches, and sees only that host as the running one.
