global using Tarrowind.Client;
