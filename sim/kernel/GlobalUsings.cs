// The fixed-point math and the design tables are used throughout the simulation.
global using ConfigLib;
