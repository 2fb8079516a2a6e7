// Shared test helpers (temporary content roots, log capture) serve every test folder.
global using Orvella.Game.Tests.TestSupport;
